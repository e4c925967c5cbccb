using System.Collections;
using System.Globalization;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// An arena: foes placed beforehand stand held, switched off, until the player walks into the arena's area. Then the
/// player is held still, the barriers rise, the camera pans to the point to look at and back while the warning
/// panel shows and the warning sound loops, and the foes come to life, all at once or wave after wave. When the last
/// of them is gone the clean panel shows, the barriers sink and (when set) the player gets the level's key.
/// </summary>
public sealed class GroupEnemySystem : ScriptComponent, IPlayerContact, IListener
{
    /// <summary>How the held foes come out.</summary>
    public enum SHOWENEMYTYPE
    {
        ShowAll = 0,
        OneByOne = 1,
    }

    /// <summary>Whether clearing the arena gives the player the key.</summary>
    public enum GETKEYTYPE
    {
        KEY = 0,
        NOKEY = 1,
    }

    /// <summary>The message that wakes listeners such as enemies, sent after the designer's message.</summary>
    public const string PlayMessage = "IPlay";

    /// <summary>What a wave number outside the arena's waves logs (and no further wave comes).</summary>
    public const string WrongOrderError = "WRONG SET ORDER, MUST LOWER THAN OR EQUAL ENEMY GROUP NUMBER";

    /// <summary>ShowAll: every wave's foes stand visible and all wake together. OneByOne: wave after wave, each when the one before is gone.</summary>
    public SHOWENEMYTYPE showEnemyType = SHOWENEMYTYPE.ShowAll;

    /// <summary>KEY: clearing the arena gives the player the level's key (for a locked gate); NOKEY: it does not.</summary>
    public GETKEYTYPE getKeyType = GETKEYTYPE.KEY;

    /// <summary>Wave 1: an ArenaWave marker naming its foes.</summary>
    public ArenaWave? wave1;

    /// <summary>Wave 2 (an ArenaWave), when the arena has one.</summary>
    public ArenaWave? wave2;

    /// <summary>Wave 3 (an ArenaWave), when the arena has one.</summary>
    public ArenaWave? wave3;

    /// <summary>Wave 4 (an ArenaWave), when the arena has one.</summary>
    public ArenaWave? wave4;

    /// <summary>Wave 5 (an ArenaWave), when the arena has one.</summary>
    public ArenaWave? wave5;

    /// <summary>Wave 6 (an ArenaWave), when the arena has one.</summary>
    public ArenaWave? wave6;

    /// <summary>
    /// The order the waves come in, wave numbers separated by commas ("2,1,3"); empty: 1, 2, 3… The first wave of the
    /// order already stands visible (but still) before the player comes in. OneByOne lists every wave once.
    /// </summary>
    public string showOrder = "";

    /// <summary>Set by code: the groups, when not gathered from the waves.</summary>
    public GroupMiniEnemy?[] EnemyGroup = [];

    /// <summary>Set by code: group numbers from 1 in the order the waves come, when not read from <see cref="showOrder"/>.</summary>
    public int[] showOrderGroup = [];

    /// <summary>Calls <see cref="trySendAMessage"/> and then IPlay by name on every object as it is released (spawners, platforms, bosses listen for "Play").</summary>
    public bool sendMessage;

    /// <summary>The method called by name on each released object when <see cref="sendMessage"/> is set.</summary>
    public string trySendAMessage = "Play";

    /// <summary>Where the camera pans to and back from as the arena wakes; the arena's own place when unset.</summary>
    public SceneObject? targetCameraLook;

    /// <summary>How fast the camera pans: parts of the way per second (1 / this = seconds out, and as many back).</summary>
    public float moveCameraSpeed = 5f;

    /// <summary>A wall (an ArenaBarrier) that rises as the arena wakes and sinks when it is cleared.</summary>
    public ArenaBarrier? barrier1;

    /// <summary>A second wall (an ArenaBarrier), the arena's other side.</summary>
    public ArenaBarrier? barrier2;

    public AudioClip? soundShowUp;
    public AudioClip? soundWarning;
    public AudioClip? soundClean;
    public AudioClip? soundGetKey;

    internal AudioSource soundWarningScr = null!;
    internal CameraFollow? mainCamera;
    internal Vec3 mainCameraStartPoint;
    internal float moveCameraPercent;
    internal bool moveCameraToTarget = true;
    internal bool isCameraLooking;
    internal int currentGroup;
    internal List<ScriptComponent> listMono = new();
    internal List<SceneObject> listEnemyNeedKill = new();
    internal bool isWorked;
    internal bool isFinishUse;
    internal bool isShowingNextGroup;
    internal SceneObject? lastEnemyPosition;

    /// <summary>The player has walked in: the arena fires once, whatever touches it later.</summary>
    internal bool isTriggered;

    SceneObject LookTarget => targetCameraLook ?? Object;

    public override void onBegin()
    {
        mainCamera = FindObjectOfType<CameraFollow>();
        GatherWaves();
        ReadOrder();
        StartSequence(InitCo());
        soundWarningScr = Object.AddComponent<AudioSource>();
        soundWarningScr.clip = soundWarning;
        soundWarningScr.loop = true;
        soundWarningScr.volume = 1f;
    }

    /// <summary>The groups from the wave markers, each in its own place: wave 3 is group 3 even when wave 2 is unset.</summary>
    void GatherWaves()
    {
        if (EnemyGroup.Length > 0) return;
        var waves = new[] { wave1, wave2, wave3, wave4, wave5, wave6 };
        int count = Array.FindLastIndex(waves, w => w != null) + 1;
        EnemyGroup = new GroupMiniEnemy?[count];
        for (int i = 0; i < count; i++) EnemyGroup[i] = waves[i]?.Group();
    }

    /// <summary>The order of the waves from the designer's text; a text that is not one says so and the waves come in turn.</summary>
    void ReadOrder()
    {
        if (showOrderGroup.Length > 0) return;
        showOrderGroup = InTurn(EnemyGroup.Length);
        if (string.IsNullOrWhiteSpace(showOrder)) return;
        var parts = showOrder.Split(',', StringSplitOptions.TrimEntries);
        var order = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out order[i]))
            {
                Host.Log.Error($"Arena '{Object.Name}': showOrder \"{showOrder}\" is not a list of wave numbers such as 2,1,3; the waves come in turn");
                return;
            }
        showOrderGroup = order;
    }

    static int[] InTurn(int count)
    {
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i + 1;
        return order;
    }

    IEnumerator InitCo()
    {
        // Every placed object has been made by now.
        yield return null;
        listEnemyNeedKill = new List<SceneObject>();
        listMono = new List<ScriptComponent>();
        foreach (var group in EnemyGroup)
        {
            if (group == null) continue;
            foreach (var member in group.miniGroup)
                if (member != null) Hold(member);
        }
        lastEnemyPosition = Host.CreateObject("FollowLastEnemy-GroupEnemySystem");
        if (showOrderGroup.Length > 0 && Group(showOrderGroup[0]) is { } first)
            foreach (var member in first.miniGroup) member?.SetActive(true);
    }

    /// <summary>Switches the object's own scripts off; a wave waits out of sight, all-at-once foes stand in view.</summary>
    void Hold(SceneObject member)
    {
        foreach (var script in member.GetComponents<ScriptComponent>())
        {
            listMono.Add(script);
            script.enabled = false;
        }
        bool waits = showEnemyType == SHOWENEMYTYPE.OneByOne;
        member.SetActive(!waits);
        if (!waits) listEnemyNeedKill.Add(member);
    }

    /// <summary>Group number <paramref name="number"/> (from 1), or null when the arena has no such group.</summary>
    GroupMiniEnemy? Group(int number) => number >= 1 && number <= EnemyGroup.Length ? EnemyGroup[number - 1] : null;

    public void OnContactPlayer(Player player)
    {
        if (isFinishUse || player.Object != GameManager.Instance?.Player.Object) return;
        // Back in after a continue: the walls shut behind the player again.
        if (isWorked) CloseBarriers();
        if (isWorked || isTriggered) return;
        isTriggered = true;
        StartSequence(TriggerCo(player));
    }

    /// <summary>
    /// A continue puts the player back at its checkpoint, which may lie outside the walls: they sink so the player
    /// can come back in, and rise again as it does. The foes stay as they are.
    /// </summary>
    public void IOnRespawn()
    {
        if (isTriggered && !isFinishUse) OpenBarriers();
    }

    void CloseBarriers()
    {
        barrier1?.Close();
        barrier2?.Close();
    }

    void OpenBarriers()
    {
        barrier1?.Open();
        barrier2?.Open();
    }

    IEnumerator TriggerCo(Player player)
    {
        player.PausePlayer(true);
        SoundManager.PlaySfx(soundShowUp);
        CloseBarriers();
        StartLooking();
        GroupEnemySystemUI.Instance?.ShowWarning(true);
        SoundManager.Instance?.PauseMusic(true);
        soundWarningScr.Play();
        while (isCameraLooking) yield return null;

        FollowAgain();
        GroupEnemySystemUI.Instance?.ShowWarning(false);
        SoundManager.Instance?.PauseMusic(false);
        soundWarningScr.Stop();
        player.PausePlayer(false);
        if (showEnemyType == SHOWENEMYTYPE.OneByOne) StartSequence(ShowNextGroup());
        else ShowAllEnemy();
        isWorked = true;
    }

    /// <summary>The camera follower off as a whole: the player, which drives its following, finds it not following either.</summary>
    void StartLooking()
    {
        if (mainCamera == null) return;
        mainCamera.enabled = false;
        mainCamera.isFollowing = false;
        mainCameraStartPoint = mainCamera.Object.Position;
        isCameraLooking = true;
    }

    void FollowAgain()
    {
        if (mainCamera == null) return;
        mainCamera.enabled = true;
        mainCamera.isFollowing = true;
    }

    public override void onFrame()
    {
        if (isFinishUse) return;
        if (isCameraLooking) PanCamera();
        if (!isWorked) return;
        if (CountLiving() > 0) return;
        if (showEnemyType == SHOWENEMYTYPE.ShowAll) KillTheLastEnemyEvent();
        // A release under way drops the request anyway; not starting one keeps a waiting arena from allocating.
        else if (!isShowingNextGroup) StartSequence(ShowNextGroup());
    }

    /// <summary>Out to the point to look at, then straight back, without a stay.</summary>
    void PanCamera()
    {
        moveCameraPercent += moveCameraSpeed * Time.DeltaTime;
        var view = mainCamera!.Object;
        var target = LookTarget.Position;
        float t = Math.Clamp(moveCameraPercent, 0f, 1f);
        if (moveCameraToTarget)
        {
            view.Position = Vec3.Lerp(mainCameraStartPoint, target, t);
            if (!Near(view.Position, target)) return;
            moveCameraToTarget = false;
            moveCameraPercent = 0f;
        }
        else
        {
            view.Position = Vec3.Lerp(target, mainCameraStartPoint, t);
            if (Near(view.Position, mainCameraStartPoint)) isCameraLooking = false;
        }
    }

    static bool Near(Vec3 a, Vec3 b) => Vec2.Distance(new Vec2(a.X, a.Y), new Vec2(b.X, b.Y)) < 0.1f;

    /// <summary>The wave's objects still in play; the marker ends on the last of them in the list.</summary>
    int CountLiving()
    {
        int living = 0;
        foreach (var member in listEnemyNeedKill)
        {
            if (Gone(member)) continue;
            living++;
            lastEnemyPosition!.Position = member.Position;
        }
        return living;
    }

    /// <summary>Destroyed or switched off; a foe lying dead counts as gone too, for a body that stays never leaves.</summary>
    static bool Gone(SceneObject member) =>
        member.IsDestroyed || !member.ActiveInHierarchy || member.GetComponent<Enemy>() is { isDead: true };

    /// <summary>Every held script wakes in this frame.</summary>
    void ShowAllEnemy()
    {
        foreach (var script in listMono)
        {
            script.enabled = true;
            if (sendMessage) Wake(script.Object);
        }
    }

    void Wake(SceneObject released)
    {
        released.SendMessage(trySendAMessage);
        released.SendMessage(PlayMessage);
    }

    /// <summary>The next wave of the order: its objects appear and their scripts wake one a frame.</summary>
    IEnumerator ShowNextGroup()
    {
        if (isShowingNextGroup) yield break;
        isShowingNextGroup = true;
        if (currentGroup >= EnemyGroup.Length)
        {
            KillTheLastEnemyEvent();
            yield break;
        }
        int number = currentGroup < showOrderGroup.Length ? showOrderGroup[currentGroup] : 0;
        if (number < 1 || number > EnemyGroup.Length)
        {
            Host.Log.Error(WrongOrderError);
            yield break;
        }
        var members = EnemyGroup[number - 1]?.miniGroup ?? [];
        foreach (var member in members) member?.SetActive(true);
        foreach (var member in members)
        {
            if (member == null) continue;
            foreach (var script in member.GetComponents<ScriptComponent>())
            {
                listMono.Add(script);
                script.enabled = true;
                yield return null;
                if (sendMessage) Wake(member);
            }
        }
        listEnemyNeedKill = new List<SceneObject>(members.Length);
        foreach (var member in members)
            if (member != null) listEnemyNeedKill.Add(member);
        currentGroup++;
        isShowingNextGroup = false;
    }

    /// <summary>The arena is clear: the clean panel and sound, the key when it gives one, and the way out opens.</summary>
    public void KillTheLastEnemyEvent()
    {
        SoundManager.PlaySfx(soundClean);
        if (getKeyType == GETKEYTYPE.KEY && GameManager.Instance is { } manager)
        {
            manager.isHasKey = true;
            SoundManager.PlaySfx(soundGetKey);
        }
        GroupEnemySystemUI.Instance?.ShowClean();
        OpenBarriers();
        isFinishUse = true;
    }
}
