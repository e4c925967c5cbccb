using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The HUD's marks of the scrolls found in this level.</summary>
public sealed class Menu_GUI : ScriptComponent
{
    static Menu_GUI? instance;

    public static Menu_GUI? Instance => SceneInstance.Live(instance);

    public bool isScroll1Collected;
    public bool isScroll2Colltected;
    public bool isScroll3Collected;

    /// <summary>One mark per scroll.</summary>
    public SceneObject?[] stars = new SceneObject?[3];

    public override void onCreate() => instance = this;

    public override void onBegin() => ShowStars();

    /// <summary>Called by the scroll pickup: marks scroll 1, 2 or 3 as found. There is no animation to skip.</summary>
    public void ScrollCollectAnim(int ID, bool noAnimation = false)
    {
        switch (ID)
        {
            case 1: isScroll1Collected = true; break;
            case 2: isScroll2Colltected = true; break;
            case 3: isScroll3Collected = true; break;
        }
        ShowStars();
    }

    void ShowStars()
    {
        SetStar(0, isScroll1Collected);
        SetStar(1, isScroll2Colltected);
        SetStar(2, isScroll3Collected);
    }

    void SetStar(int index, bool collected)
    {
        if (index < stars.Length) stars[index]?.SetActive(collected);
    }
}
