using Glimmerfen.Host.Physics;

namespace Glimmerfen.Tests.Projectiles;

/// <summary>A bullet that flies along its own x axis and writes down what its flight sweep reports.</summary>
public sealed class TestBullet : Projectile
{
    public readonly List<string> heard = new();

    public override void onFrame()
    {
        transform.Translate(transform.Right * Speed * Time.DeltaTime);
        SweepFlight();
    }

    public override void OnInitialized() => heard.Add("initialized");
    public override void OnCollideOwner() => heard.Add("owner");
    public override void OnCollideTakeDamage(RaycastHit2D hit, ICanTakeDamage target) => heard.Add("damage " + hit.collider!.Object.Name);
    public override void OnCollideOther(RaycastHit2D hit) => heard.Add("other " + hit.collider!.Object.Name);
}
