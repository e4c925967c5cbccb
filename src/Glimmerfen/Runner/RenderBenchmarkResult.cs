namespace Glimmerfen.Runner;

/// <summary>Frames per second of the same sprites drawn by our renderer and by plain library calls, and what ours allocates.</summary>
public readonly record struct RenderBenchmarkResult(int Sprites, int Frames, double OursFps, double RawFps, double OursBytesPerFrame)
{
    /// <summary>Our speed as a fraction of the plain calls' (at least 0.8 is the bar).</summary>
    public double Ratio => RawFps > 0 ? OursFps / RawFps : 0;

    public override string ToString() =>
        $"{Sprites} sprites, {Frames} frames each: ours {OursFps:0.0} fps, plain library calls {RawFps:0.0} fps, ratio {Ratio:0.00}; ours allocates {OursBytesPerFrame:0} bytes a frame";
}
