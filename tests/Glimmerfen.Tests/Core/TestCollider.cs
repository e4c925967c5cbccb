using Glimmerfen.Host.Physics;

namespace Glimmerfen.Tests.Core;

/// <summary>A contact area for handing to contact hooks directly.</summary>
public sealed class TestCollider : Collider
{
}
