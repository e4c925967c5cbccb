using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// The spine of one level run: the game state, the player, the checkpoint and the key; starting the run, finishing
/// it, the game over with its continue offer, and the notifications every listener gets at those moments.
/// </summary>
public sealed class GameManager : ScriptComponent
{
    const string StartPointTag = "StartPoint";

    static GameManager? instance;

    public static GameManager? Instance => SceneInstance.Live(instance);

    public GameState State { get; set; }

    /// <summary>Layers of the player (bit mask), for the sensors that look for it.</summary>
    public int playerLayer;

    /// <summary>Ground layers (bit mask): checkpoint placement, bullets and bosses.</summary>
    public int groundLayer;

    /// <summary>When set, the run picks its music from <see cref="backgroundMusics"/>.</summary>
    public bool playGameMusic = true;

    /// <summary>One track per block of ten levels.</summary>
    public List<AudioClip> backgroundMusics = new();

    /// <summary>True while an interstitial of the banner network is open.</summary>
    public bool isWatchingAd { get; set; }

    /// <summary>Coins paid to continue after a death.</summary>
    public int continueCoinCost = 100;

    public MenuManager? menuManager;

    /// <summary>Where the player comes back after a continue.</summary>
    public Vec2 currentCheckpoint;

    public bool hasKey;

    public SoundManager? soundManager;

    /// <summary>When set, the HUD stays hidden wherever it would be shown.</summary>
    public bool hideGUI;

    /// <summary>The player character.</summary>
    public Player Player { get; private set; } = null!;

    /// <summary>A defeated boss sets it to 3.</summary>
    public int MissionStarCollected { get; set; }

    /// <summary>The player carries a key; the HUD icon follows.</summary>
    public bool isHasKey
    {
        get => hasKey;
        set
        {
            if (value) KeyUI.Instance!.Get();
            else KeyUI.Instance!.Used();
            hasKey = value;
        }
    }

    // After the level manager, which brings in the level the player and the start point live in.
    public override int CreateOrder => 0;

    public override void onCreate()
    {
        instance = this;
        State = GameState.Menu;
        var startPoint = Host.Objects.FindWithTag(StartPointTag);
        var placed = FindObjectOfType<Player>();
        if (placed == null) SpawnMissingPlayer(startPoint);
        else
        {
            Player = placed;
            SpawnPickedCharacter();
        }
        if (startPoint != null) Player.transform.Position = startPoint.Position;
    }

    /// <summary>
    /// A level made without a player still plays: the chosen character (or the first one) starts at the start point,
    /// or at the origin when the level has none either.
    /// </summary>
    void SpawnMissingPlayer(SceneObject? startPoint)
    {
        var template = CharacterHolder.Instance?.CharacterPicked ?? Prefabs.Require(Prefabs.Player);
        Host.Log.Warning("The level has no player: the character starts at " + (startPoint != null ? "the start point" : "the origin"));
        var character = spawn(template, startPoint?.Position ?? Vec3.Zero, System.Numerics.Quaternion.Identity);
        Player = character.GetComponentInChildren<Player>(includeInactive: true)!;
    }

    /// <summary>The character chosen in the main menu takes the place of the level's own player.</summary>
    void SpawnPickedCharacter()
    {
        var picked = CharacterHolder.Instance?.CharacterPicked;
        if (picked == null) return;
        var placed = Player.gameObject;
        var character = spawn(picked, placed.Position, placed.Rotation);
        // Switched off at once so that nothing finds the replaced player before its removal at the end of the frame.
        placed.SetActive(false);
        destroyObject(placed);
        Player = character.GetComponentInChildren<Player>(includeInactive: true)!;
    }

    public override void onBegin()
    {
        menuManager = FindObjectOfType<MenuManager>();
        currentCheckpoint = Player.transform.Position2;
        soundManager = FindObjectOfType<SoundManager>();
        SoundManager.PlaySfx(SoundManager.Instance!.beginSoundInMainMenu);
        PrepareMusic();
    }

    /// <summary>The songs this run plays are made while the start panel shows, so neither the level nor its finish waits.</summary>
    void PrepareMusic()
    {
        if (playGameMusic && backgroundMusics.Count > 0) Host.Audio.Prepare(WorldMusic);
        Host.Audio.Prepare(SoundManager.Instance!.musicFinishPanel);
    }

    AudioClip WorldMusic => backgroundMusics[Math.Min(GlobalValue.levelPlaying / 10, backgroundMusics.Count - 1)];

    public override void onFrame() => RunDeveloperShortcuts();

    // ---- the run ---------------------------------------------------------------------------

    // The run's clock and purse when it started, for the finish panel's time and coins.
    float runStartTime = float.NaN;
    int coinsAtStart;

    /// <summary>Seconds of game time the run took (pauses do not count), set when the level is completed.</summary>
    public float RunTime { get; private set; }

    /// <summary>Coins the run gained, set when the level is completed.</summary>
    public int CoinsTaken { get; private set; }

    /// <summary>The run's time is the best this level has seen (it is kept as the new best).</summary>
    public bool NewBestTime { get; private set; }

    public void StartGame()
    {
        runStartTime = Time.TimeSinceStart;
        coinsAtStart = GlobalValue.SavedCoins;
        State = GameState.Playing;
        Broadcast(static l => l.IPlay());
        if (playGameMusic)
            SoundManager.Instance!.musicsGame = WorldMusic;
        SoundManager.PlayGameMusic();
    }

    /// <summary>The level is completed; the finish follows after <paramref name="delay"/> seconds. Only the first call counts.</summary>
    public void GameFinish(int delay)
    {
        if (State == GameState.Finish) return;
        State = GameState.Finish;
        RecordTheRun();
        Broadcast(static l => l.ISuccess());
        scheduleCall(nameof(FinishGame), delay);
    }

    /// <summary>The time and coins of the run, and the level's best time kept when this one beats it.</summary>
    void RecordTheRun()
    {
        RunTime = float.IsNaN(runStartTime) ? 0f : Time.TimeSinceStart - runStartTime;
        CoinsTaken = Math.Max(0, GlobalValue.SavedCoins - coinsAtStart);
        NewBestTime = GameOptions.OfferTime(GlobalValue.levelPlaying, (int)MathF.Round(RunTime * 1000f));
    }

    public void FinishGame()
    {
        Player.GameFinish();
        MenuManager.Instance!.Gamefinish();
        UnlockLevel();
        // The level's coins and the level it opened are on disk before the player can close the game.
        Host.Settings.Flush();
        SoundManager.Instance!.PauseMusic(true);
        SoundManager.PlaySfx(SoundManager.Instance.soundGamefinish, 0.3f);
    }

    /// <summary>Finishing the highest unlocked level opens the next one; replaying an older level opens nothing.</summary>
    public void UnlockLevel()
    {
        if (GlobalValue.levelPlaying != GlobalValue.LevelHighest) return;
        GlobalValue.LevelHighest = GlobalValue.LevelHighest + 1;
        Host.Log.Warning("Unlock new level");
    }

    /// <summary>A continue is possible: enough coins, or a rewarded video ready. Stored lives do not count here.</summary>
    public bool canBeSave()
    {
        if (GlobalValue.SavedCoins >= continueCoinCost) return true;
        var ads = AdsManager.Instance;
        return ads != null && ads.isRewardedAdReady();
    }

    /// <summary>The attempt ended (or, forced, the continue offer ran out).</summary>
    public void GameOver(bool forceGameOver)
    {
        // The player below the level asks again every frame; a repeat that would change nothing starts nothing.
        if (AlreadyOver(forceGameOver)) return;
        StartSequence(GameOverCo(forceGameOver));
    }

    /// <summary>The attempt has ended already, or waits on its continue offer and this is not the offer running out.</summary>
    bool AlreadyOver(bool forceGameOver) => State == GameState.Dead || (State == GameState.Waiting && !forceGameOver && canBeSave());

    /// <summary>The game-over sequence; it has no waits, so all of it happens when it starts.</summary>
    public IEnumerator GameOverCo(bool forceGameOver)
    {
        if (State == GameState.Dead) yield break;
        if (State != GameState.Waiting) AdsManager.Instance?.ShowNormalAd(GameState.Dead);
        if (!forceGameOver && canBeSave()) OfferContinue();
        else FinalGameOver();
    }

    void OfferContinue()
    {
        if (State is GameState.Dead or GameState.Waiting) return;
        State = GameState.Waiting;
        Player.Kill();
        ControllerInput.Instance!.StopMove();
        MenuManager.Instance!.GUI?.SetActive(false);
        SoundManager.Instance!.PauseMusic(true);
        MenuManager.Instance.OpenSaveMe(true);
    }

    void FinalGameOver()
    {
        Broadcast(static l => l.IGameOver());
        ControllerInput.Instance!.StopMove();
        State = GameState.Dead;
        MenuManager.Instance!.GameOver();
        SoundManager.PlaySfx(SoundManager.Instance!.soundGameover, 0.5f);
        SoundManager.Instance.PauseMusic(true);
    }

    /// <summary>The player paid (or watched a video) to go on from the checkpoint.</summary>
    public void Continue() => StartSequence(ContinueCo());

    IEnumerator ContinueCo()
    {
        Broadcast(static l => l.IOnRespawn());
        MenuManager.Instance!.OpenSaveMe(false);
        Player.RespawnAt(currentCheckpoint);
        yield return Wait.Seconds(1.5f);
        State = GameState.Playing;
        if (!hideGUI) MenuManager.Instance!.GUI?.SetActive(true);
        SoundManager.Instance!.PauseMusic(false);
    }

    public void ResetLevel() => MenuManager.Instance!.RestartGame();

    /// <summary>A dart pickup; nothing while darts are unlimited.</summary>
    public void AddBullet(int addbullet)
    {
        var defaults = DefaultValue.Instance;
        if (defaults != null && defaults.defaultBulletMax)
        {
            Host.Log.Warning("NO LIMIT BULLET");
            return;
        }
        GlobalValue.Bullets = GlobalValue.Bullets + addbullet;
    }

    /// <summary>Tells every listener on the scene's active objects, as found at this moment.</summary>
    void Broadcast(Action<IListener> send)
    {
        foreach (var listener in FindObjectsOfType<IListener>()) send(listener);
    }

    // ---- developer shortcuts ---------------------------------------------------------------

    void RunDeveloperShortcuts()
    {
        var input = Host.Input;
        if (!input.GetKey(Key.LeftControl)) return;
        var scenes = Host.Scenes;
        if (input.GetKeyDown(Key.R)) scenes.LoadScene(scenes.ActiveScene.BuildIndex);
        if (input.GetKey(Key.LeftShift) && input.GetKeyDown(Key.R))
        {
            GlobalValue.DeleteAll();
            scenes.LoadScene(0);
        }
        if (input.GetKeyDown(Key.L)) GlobalValue.SaveLives = GlobalValue.SaveLives + 999;
        if (input.GetKeyDown(Key.G)) GlobalValue.AddCoins(999999);
        if (input.GetKeyDown(Key.F)) FinishGame();
        if (input.GetKeyDown(Key.U))
        {
            GlobalValue.UnlockEverything();
            scenes.LoadSceneAsync(1);
        }
    }
}
