using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A single message in the dialog box's look (a sign, a note): it shows its text on one side, and its next and skip
/// buttons hand over to the dialog box.
/// </summary>
public sealed class DialogHandler : ScriptComponent
{
    /// <summary>The line widgets for either side, each with a typer.</summary>
    public ObjectTemplate? RightDialog, LeftDialog;

    public AudioClip? nextSound, skipSound, soundMessages;

    /// <summary>Where the line widget is placed.</summary>
    public SceneObject? messageContainer;

    /// <summary>The message shows on the right.</summary>
    public bool isRightTop;

    /// <summary>The message's text.</summary>
    public string messages = "";

    internal int currentMessage;
    internal TextTyper? currentTyper;

    public void Init(string _message, bool _isRightTop, AudioClip? _soundMessages)
    {
        messages = _message;
        isRightTop = _isRightTop;
        soundMessages = _soundMessages;
    }

    public override void onBegin() => Next();

    public void Next()
    {
        if (currentMessage == 0)
        {
            var widget = isRightTop ? RightDialog : LeftDialog;
            if (widget != null && messageContainer != null)
            {
                var line = Host.Spawn(widget, Vec3.Zero, System.Numerics.Quaternion.Identity, messageContainer);
                currentTyper = line.GetComponentInChildren<TextTyper>();
                currentTyper?.Init(messages);
            }
            SoundManager.PlaySfx(soundMessages);
            isRightTop = !isRightTop;
            currentMessage++;
            SoundManager.PlaySfx(nextSound);
            return;
        }
        DialogManager.Instance?.Next();
        Host.Destroy(Object);
    }

    public void Skip()
    {
        SoundManager.PlaySfx(skipSound);
        DialogManager.Instance?.Skip();
        Host.Destroy(Object);
    }
}
