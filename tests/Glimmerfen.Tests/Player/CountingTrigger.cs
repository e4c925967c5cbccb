/*
 * Counts player contacts, so a test can check how often they happen.
 */
namespace Glimmerfen.Tests.Players;

public sealed class CountingTrigger : TriggerEvent
{
    public int contacts;

    public override void OnContactPlayer(Player player) => contacts++;
}
