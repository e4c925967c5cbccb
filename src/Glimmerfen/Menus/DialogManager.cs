using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The dialog box: shows the lines of one conversation in turn, the player's portrait on the left and the other
/// speaker's on the right, the silent one dimmed; at the end play resumes, and the trigger's end (a key, a boss,
/// music, the level's finish) follows.
/// </summary>
public sealed class DialogManager : ScriptComponent
{
    static DialogManager? instance;

    public static DialogManager? Instance => SceneInstance.Live(instance);

    /// <summary>The dialog box.</summary>
    public SceneObject? Panel;

    /// <summary>Where a line's widget is placed.</summary>
    public SceneObject? Container;

    public UIImage? leftIconImage, rightIconImage;

    /// <summary>The colour of the portrait whose speaker is silent.</summary>
    public Color colorNoTalk = Color.White;

    /// <summary>The line widgets for the player's lines (left) and the other speaker's (right), each with a typer.</summary>
    public ObjectTemplate? RightDialog, LeftDialog;

    /// <summary>Played by the box's next and skip buttons.</summary>
    public AudioClip? nextSound, skipSound;

    /// <summary>Letters a line of the box holds; a longer text breaks between words.</summary>
    public int lettersPerLine = 46;

    /// <summary>The conversation open now.</summary>
    internal List<Dialogs> dialogs = new();

    /// <summary>The next line to show.</summary>
    internal int currentDialog;

    internal int totalDialogs;

    /// <summary>A conversation is open.</summary>
    internal bool isWorking;

    internal bool hideSmallFaceIcon, disableWhenDone = true, isFinishLevel;
    internal PlayerImage? currentPlayerImages;
    internal SceneObject? talkingGuy;
    internal DialogUITrigger? currentTrigger;

    /// <summary>The line on screen.</summary>
    internal SceneObject? currentDialogue;

    public override void onCreate() => instance = this;

    public override void onBegin() => Panel?.SetActive(false);

    /// <summary>Opens a conversation; ignored while one is open.</summary>
    public void StartDialog(List<Dialogs> _dialog, SceneObject? obj, bool _disableWhenDone, bool _isFinishLevel, bool _hideIconImage,
        DialogUITrigger? _currentTrigger)
    {
        Host.Log.Info("StartDialog");
        if (isWorking) return;
        Panel?.SetActive(true);
        var player = GameManager.Instance?.Player;
        currentPlayerImages = player != null ? DialogPlayerImages.Instance?.GetListImage(player.ID) : null;
        dialogs = _dialog;
        talkingGuy = obj;
        disableWhenDone = _disableWhenDone;
        isFinishLevel = _isFinishLevel;
        hideSmallFaceIcon = _hideIconImage;
        currentTrigger = _currentTrigger;
        totalDialogs = dialogs.Count;
        currentDialog = 0;
        Next();
        isWorking = true;
    }

    /// <summary>The box's next button (Enter): the next line, with its click.</summary>
    public void NextPressed()
    {
        if (!isWorking) return;
        SoundManager.PlaySfx(nextSound);
        Next();
    }

    /// <summary>The box's skip button: the conversation ends at once.</summary>
    public void SkipPressed()
    {
        if (!isWorking) return;
        SoundManager.PlaySfx(skipSound);
        Skip();
    }

    /// <summary>Shows the next line, or ends the conversation after the last.</summary>
    public void Next()
    {
        if (currentDialog >= totalDialogs)
        {
            Skip();
            return;
        }
        var line = dialogs[currentDialog];
        ShowLine(line);
        if (rightIconImage != null) rightIconImage.sprite = line.rightIcon;
        if (leftIconImage != null) leftIconImage.sprite = line.leftIcon ?? GameManager.Instance?.Player?.iconImage;
        leftIconImage?.Object.SetActive(!hideSmallFaceIcon);
        currentDialog++;
    }

    void ShowLine(Dialogs line)
    {
        if (currentDialogue != null) Host.Destroy(currentDialogue);
        var widget = line.isLeftFirst ? LeftDialog : RightDialog;
        if (widget != null && Container != null)
        {
            currentDialogue = Host.Spawn(widget, Vec3.Zero, System.Numerics.Quaternion.Identity, Container);
            currentDialogue.GetComponentInChildren<TextTyper>()?.Init(Wrap(line.messages, lettersPerLine));
        }
        SoundManager.PlaySfx(line.soundMessages);
        if (leftIconImage != null) leftIconImage.color = line.isLeftFirst ? Color.White : colorNoTalk;
        if (rightIconImage != null) rightIconImage.color = line.isLeftFirst ? colorNoTalk : Color.White;
    }

    /// <summary>Breaks a text between words into lines of at most <paramref name="letters"/> letters (a longer word keeps its own line).</summary>
    public static string Wrap(string text, int letters)
    {
        var wrapped = new System.Text.StringBuilder(text.Length + 8);
        int lineLength = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > letters)
            {
                wrapped.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                wrapped.Append(' ');
                lineLength++;
            }
            wrapped.Append(word);
            lineLength += word.Length;
        }
        return wrapped.ToString();
    }

    /// <summary>Ends the conversation at once: the trigger's end runs, play resumes, the box closes.</summary>
    public void Skip()
    {
        Host.Log.Info("Finish Dialog");
        isWorking = false;
        currentDialog = 0;
        currentTrigger?.FinishDialog();
        var game = GameManager.Instance;
        if (game != null) game.State = GameState.Playing;
        talkingGuy?.SetActive(!disableWhenDone);
        if (isFinishLevel)
        {
            BlackScreenUI.instance?.Show(1f);
            game?.GameFinish(0);
        }
        if (currentDialogue != null) Host.Destroy(currentDialogue);
        currentDialogue = null;
        Panel?.SetActive(false);
    }
}
