using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A place in a level where someone talks to the player: walking in halts play, the camera may pan to frame the
/// scene, a hidden boss may appear, and a conversation opens; when it ends play resumes and the trigger may hand a
/// key, wake the boss, change the music or finish the level. It talks once unless it may talk again.
/// </summary>
public sealed class DialogUITrigger : ScriptComponent, IPlayerContact
{
    /// <summary>The conversation's end finishes the level.</summary>
    public bool isFinishLevel;

    /// <summary>The trigger's object is switched off when the conversation ends.</summary>
    public bool disableWhenDone;

    /// <summary>Walking in again opens the talk-again conversation.</summary>
    public bool canTalkAgain;

    /// <summary>Hides the player's portrait in the box.</summary>
    public bool hideSmallFaceIcon;

    /// <summary>Hands the player a key (once) when the first conversation ends.</summary>
    public bool givePlayerAKey;

    /// <summary>Played when the player walks in.</summary>
    public AudioClip? soundDetectPlayer;

    /// <summary>The first conversation: a file of content/dialogs, without ".txt".</summary>
    public string conversation = "";

    /// <summary>The conversation of later visits: a file of content/dialogs, without ".txt".</summary>
    public string talkAgainConversation = "";

    /// <summary>Keeps the boss hidden until the player walks in, then shows it with its effect and sound.</summary>
    public bool hideBossOnStart;

    /// <summary>The effect spawned where the hidden boss appears.</summary>
    public ObjectTemplate? showBossEffect;

    /// <summary>Played when the hidden boss appears.</summary>
    public AudioClip? bossVisibleSound;

    /// <summary>Starts the boss 1 s after the conversation.</summary>
    public bool activeBoss;

    /// <summary>The boss this conversation hides or starts (it is sent "Play").</summary>
    public SceneObject? bossObject;

    /// <summary>Plays <see cref="music"/> when the conversation ends.</summary>
    public bool changeMusic = true;

    /// <summary>The music after the conversation (none keeps the level's).</summary>
    public AudioClip? music;

    /// <summary>Volume of that music, 0–1.</summary>
    public float musicVolume = 0.8f;

    /// <summary>The camera's left limit, in units to the left of the trigger (negative: to its right).</summary>
    public float limitLeftPos = -3f;

    /// <summary>The camera's right limit, in units to the right of the trigger.</summary>
    public float limitRightPos = 7f;

    /// <summary>Moves the camera's left limit (and pans the camera to it).</summary>
    public bool setCameraLimitMin = true;

    /// <summary>Moves the camera's right limit.</summary>
    public bool setCameraLimitMax = true;

    /// <summary>The key handed to the player.</summary>
    public ObjectTemplate? keyItem;

    /// <summary>The conversations as the box shows them, made from the files when the player first walks in.</summary>
    internal List<Dialogs> dialogs = new(), talkAgainDialogs = new();

    internal bool isTalk, isTalking, isTakingFinish, isGaveAKey;
    internal bool isFirstTalk = true;

    /// <summary>Seconds the camera takes to pan to the scene.</summary>
    const float PanTime = 1f;

    public override void onBegin()
    {
        if (hideBossOnStart) bossObject?.SetActive(false);
    }

    public void OnContactPlayer(Player player) => StartSequence(Talk(player));

    IEnumerator Talk(Player player)
    {
        if (isTalk && !canTalkAgain) yield break;
        if (isTalking && DialogManager.Instance is { isWorking: true }) yield break;
        var manager = DialogManager.Instance;
        if (manager == null)
        {
            Host.Log.Error("A dialog trigger needs the scene's dialog box");
            yield break;
        }
        var lines = Conversation(player, isFirstTalk ? conversation : talkAgainConversation, isFirstTalk ? dialogs : talkAgainDialogs);
        if (lines.Count == 0) yield break;
        isTalk = true;
        SoundManager.PlaySfx(soundDetectPlayer, 0.8f);
        var camera = CameraFollow.Instance;
        float x = Object.Position.X;
        if (camera != null && setCameraLimitMin) camera._min.X = x - limitLeftPos;
        if (camera != null && setCameraLimitMax) camera._max.X = x + limitRightPos;
        HaltPlay(player);
        if (camera != null && setCameraLimitMin) yield return PanCamera(camera);
        if (hideBossOnStart && bossObject != null) yield return ShowBoss();
        isTalking = true;
        manager.StartDialog(lines, Object, disableWhenDone, isFinishLevel, hideSmallFaceIcon, this);
        isFirstTalk = false;
    }

    /// <summary>The conversation set on the trigger, or else the one its file names, for this player.</summary>
    List<Dialogs> Conversation(Player player, string file, List<Dialogs> set)
    {
        if (set.Count > 0 || file.Length == 0) return set;
        var script = Host.LoadResource<ConversationFile>(ConversationFile.ResourcePath(file));
        if (script == null)
        {
            Host.Log.Error($"There is no conversation \"{file}\" in content/dialogs");
            return set;
        }
        set.AddRange(script.ToDialogs(Host, player.ID));
        return set;
    }

    /// <summary>
    /// The player stands still and the keys stop moving it (the desktop has no on-screen controls to hide), the music
    /// is muted and the controls and HUD are hidden.
    /// </summary>
    static void HaltPlay(Player player)
    {
        player.velocity.X = 0f;
        SoundManager.Instance?.PauseMusic(true);
        player.PausePlayer(true);
        var menu = MenuManager.Instance;
        menu?.TurnController(false);
        menu?.TurnGUI(false);
    }

    IEnumerator PanCamera(CameraFollow camera)
    {
        camera.isFollowing = false;
        var from = camera.Object.Position;
        var to = new Vec3(camera._min.X + camera.CameraHalfWidth, from.Y, from.Z);
        for (float t = 0f; t < 1f;)
        {
            t = Math.Min(1f, t + Time.DeltaTime / PanTime);
            camera.Object.Position = Vec3.Lerp(from, to, t);
            yield return null;
        }
        camera.isFollowing = true;
    }

    IEnumerator ShowBoss()
    {
        bossObject!.SetActive(true);
        if (showBossEffect != null) Host.Spawn(showBossEffect, bossObject.Position);
        SoundManager.PlaySfx(bossVisibleSound);
        yield return Wait.Seconds(2f);
    }

    /// <summary>The conversation ended: the trigger's own end follows.</summary>
    public void FinishDialog() => StartSequence(FinishDialogueCo());

    IEnumerator FinishDialogueCo()
    {
        isTalking = false;
        var player = GameManager.Instance?.Player;
        if (givePlayerAKey && !isGaveAKey && keyItem != null && player != null)
        {
            isGaveAKey = true;
            Host.Spawn(keyItem, player.Object.Position);
        }
        if (activeBoss && bossObject != null)
        {
            yield return Wait.Seconds(1f);
            bossObject.SendMessage("Play");
        }
        SoundManager.Instance?.PauseMusic(false);
        if (changeMusic && music != null) SoundManager.PlayMusic(music, musicVolume);
        ControllerInput.Instance?.StopMove();
        player?.PausePlayer(false);
        var menu = MenuManager.Instance;
        menu?.TurnController(true);
        menu?.TurnGUI(true);
        isTakingFinish = true;
    }
}
