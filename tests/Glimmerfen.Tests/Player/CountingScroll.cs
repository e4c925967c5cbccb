/*
 * Counts Collect calls in place of ScrollItem's own handling, so nothing is paid.
 */
namespace Glimmerfen.Tests.Players;

public sealed class CountingScroll : ScrollItem
{
    public int collects;

    public override void Collect() => collects++;
}
