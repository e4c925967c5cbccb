using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>Asks before coins are spent on something lasting (a hero): Buy spends them, Keep leaves everything as it was.</summary>
public sealed class PurchaseConfirm : ScriptComponent
{
    static PurchaseConfirm? instance;

    public static PurchaseConfirm? Instance => SceneInstance.Live(instance);

    /// <summary>The question's panel.</summary>
    public SceneObject? Panel;

    /// <summary>The question, naming what is bought and for how much.</summary>
    public UIText? question;

    Action? onYes;

    // The button that asked, which has the keys again once the question is answered.
    UIButton? asker;

    public override void onCreate() => instance = this;

    public override void onBegin() => Panel?.SetActive(false);

    public void Ask(string text, Action yes)
    {
        if (question != null) question.text = text;
        onYes = yes;
        asker = Host.UI.Focused;
        Panel?.SetActive(true);
    }

    public void Yes()
    {
        var yes = onYes;
        onYes = null;
        Close();
        yes?.Invoke();
    }

    public void No()
    {
        SoundManager.Click();
        onYes = null;
        Close();
    }

    void Close()
    {
        Panel?.SetActive(false);
        if (asker is { CanInteract: true }) Host.UI.Focus(asker);
        asker = null;
    }
}
