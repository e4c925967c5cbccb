using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>Types a text into its label letter by letter, with a soft tick between letters.</summary>
public sealed class TextTyper : ScriptComponent
{
    /// <summary>Seconds between two letters.</summary>
    public float letterPause = 0.01f;

    /// <summary>The two ticks played in turn as letters appear; with both set, each letter waits one frame more.</summary>
    public AudioClip? typeSound1, typeSound2;

    /// <summary>The label typed into (its own when unset).</summary>
    public UIText? text;

    /// <summary>The text to type when the typer starts; empty types the label's own text.</summary>
    public string textComp = "";

    /// <summary>The text being typed.</summary>
    internal string message = "";

    /// <summary>All of the text is shown.</summary>
    internal bool IsDone { get; private set; }

    bool typing;

    public override void onBegin()
    {
        // A typer given its text by Reset before it began is typing it already.
        if (typing) return;
        text ??= Object.GetComponent<UIText>();
        message = textComp.Length > 0 ? textComp : text?.text ?? "";
        Type();
    }

    /// <summary>Sets the text to type when the typer begins.</summary>
    public void Init(string _text) => textComp = _text;

    /// <summary>Types a new text from its first letter.</summary>
    public void Reset(string _message)
    {
        text ??= Object.GetComponent<UIText>();
        message = _message;
        Type();
    }

    void Type()
    {
        StopAllSequences();
        if (text != null) text.text = "";
        typing = true;
        IsDone = false;
        StartSequence(TypeText());
    }

    IEnumerator TypeText()
    {
        bool both = typeSound1 != null && typeSound2 != null;
        for (int i = 0; i < message.Length; i++)
        {
            // The letters so far, copied into the label's own buffer: typing makes no string per letter.
            text?.SetText(message.AsSpan(0, i + 1));
            if (both && !char.IsWhiteSpace(message[i])) SoundManager.PlaySfx(i % 2 == 0 ? typeSound1 : typeSound2, 0.4f);
            if (both) yield return null;
            yield return Wait.Seconds(letterPause);
        }
        IsDone = true;
        Host.Log.Info("Done");
    }
}
