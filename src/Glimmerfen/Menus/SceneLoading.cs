using System.Collections;
using Glimmerfen.Host;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Loading a scene behind a loading screen: the bar and the whole-percent label follow the load until it is done.
/// The routine is started by the screen that shows the bar, so it ends with that screen.
/// </summary>
public static class SceneLoading
{
    // Made once: the label changes every frame of a load, and the frame should not make garbage for it.
    static readonly string[] Percents = MakePercents();

    public static IEnumerator LoadAsynchronously(GameHost host, string name, UISlider? slider, UIText? progressText)
    {
        var operation = host.Scenes.LoadSceneAsync(name);
        while (!operation.IsDone)
        {
            // The load reports 0.9 once the scene is ready to show; that counts as the whole bar.
            float progress = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            if (slider != null) slider.value = progress;
            if (progressText != null) progressText.text = PercentText(progress);
            yield return null;
        }
    }

    /// <summary>
    /// The whole percent of a fraction (truncated) followed by "%". A hair is added before cutting so that float
    /// error (0.9 / 0.9 coming out as 0.99999994) does not show a finished load as 99%.
    /// </summary>
    public static string PercentText(float progress) => Percents[Math.Clamp((int)(progress * 100f + 1e-3f), 0, 100)];

    static string[] MakePercents()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i + "%";
        return texts;
    }
}
