using System.Collections;
using System.Globalization;
using Highline.Engine.Animation;
using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Tweening;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Trucks;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Play;

/// <summary>
/// Runs one level: creates the truck chosen in the garage at the start, keeps the HUD current, books
/// pickups, shows the warning signs, remembers the respawn point, carries the in-level buttons' handlers
/// and ends the level towards its result scene.
/// </summary>
public sealed class GameManager : Component
{
    public const float WarningSeconds = 1.5f;
    public const float CompleteDelay = 1.5f;
    public const float FailDelay = 0.8f;
    public const float PauseNoticeSeconds = 1.2f;

    /// <summary>How long a truck put back at a respawn point by the player stands before it drops onto its wheels.</summary>
    public const float RespawnHold = 0.25f;

    public const string RestartedLine = "Level restarted";

    /// <summary>How long the camera view's name stays up after the view changes.</summary>
    public const float CameraNameSeconds = 1f;

    /// <summary>The camera views' names, in the order of <see cref="CameraMode"/>.</summary>
    public static readonly string[] CameraNames = ["Chase camera", "Far chase camera", "Hood camera", "High camera", "Finish camera"];

    // As many HUD flyers of a kind as are ever in flight at once on the shipped levels, with room to spare.
    private const int CoinFlyersBuilt = 8;
    private const int StarFlyersBuilt = 3;

    public int coinsEarned;
    public int starsEarned;
    public Text? starText;
    public Text? coinText;
    public Template? starIconTemplate;
    public Template? coinIconTemplate;
    public AudioClip? starCollectAudio;
    public AudioClip? coinCollectAudio;
    public SceneObject? turnWarning;
    public SceneObject? slopeWarning;
    public SceneObject? jumpWarning;
    public Text? cameraName;
    public SceneObject? revivalUI;
    public SceneObject? pauseUI;

    /// <summary>Shown for a moment when a pause key press comes while the panel is still opening or closing.</summary>
    public SceneObject? pauseNotice;
    public SceneObject? startingPoint;
    public SceneObject? currentRespawnPoint;
    // Named as the scene sets them: the truck templates (Player), the chosen one's index, the truck made from it
    // and the nitro gauge.
    public List<Template> Player = new();
    public int playerno;
    public SceneObject? CurrentPlayerCar;
    public Image? nosindicator;
    public RunClock? runClock;

    /// <summary>
    /// Set for a player's level: where its end leads instead of the result scenes (the back key leads there too),
    /// and the records its finish books, if any. Its pickups pay nothing: a track built for coins would mint them.
    /// </summary>
    public string? returnScene;
    public LevelRecords? trackRecords;

    // The animator bool that shows a warning sign.
    private const string WarningShown = "show";

    // Room for every sign a level shows at once, so that showing one allocates nothing.
    private readonly List<SignHide> signsToHide = new(8);
    private Action? hideSignsDue;
    private AudioSource? pickupAudio;
    private Globals? globals;
    private VehicleController? truck;
    private int shownCoins = int.MinValue;
    private int shownStars = int.MinValue;
    private bool nitroKeyDown;
    private double pauseNoticeUntil;
    private bool ended;
    private Routine? cameraNameShown;

    /// <summary>The coin icons that fly to the counter, built with the level.</summary>
    public TemplatePool? CoinFlyers { get; private set; }

    public TemplatePool? StarFlyers { get; private set; }

    public FollowCamera? Camera => Runtime.Scenes.FindFirst<FollowCamera>();

    public void coinCollected()
    {
        coinsEarned++;
        if (returnScene is null)
        {
            Balance.Add(Runtime.Prefs, ProfileKeys.Coins, 1);
            Runtime.Prefs.Save();
        }

        PlayPickup(coinCollectAudio);
    }

    public void starCollected()
    {
        starsEarned++;
        if (returnScene is null)
        {
            Balance.Add(Runtime.Prefs, ProfileKeys.Stars, 1);
            Runtime.Prefs.Save();
        }

        PlayPickup(starCollectAudio);
    }

    public void showSlopeWarning() => ShowWarning(slopeWarning);

    public void showTurnWarning() => ShowWarning(turnWarning);

    public void showJumpWarning() => ShowWarning(jumpWarning);

    public void levelCompleted()
    {
        ended = true;
        var run = runClock?.Finish();
        if (returnScene is not null)
        {
            // A player's level has no result scene: its finish is booked here, in one save.
            if (run is not null && trackRecords is not null)
            {
                BestTimes.Book(Runtime.Prefs, trackRecords, run, runClock!.medalTimes, Runtime.Log);
                Runtime.Prefs.Save();
            }

            // The scene it goes back to (the editor) tells the player how the drive went.
            if (run is not null)
            {
                Runtime.Shared<LastRun>().Set(run, runClock!.medalTimes, 1f);
            }
        }
        else if (run is not null)
        {
            Runtime.Shared<LastRun>().Set(run, runClock!.medalTimes, 1f);
        }

        SaveCounts();
        if (Camera is { } camera)
        {
            camera.Mode = CameraMode.Cinematic;
        }

        StartRoutine(changeSceneAfterDelay(returnScene ?? SceneNames.LevelComplete, CompleteDelay));
    }

    public void levelFailed()
    {
        ended = true;
        if (runClock?.Abandon() is { } run)
        {
            Runtime.Shared<LastRun>().Set(run, runClock.medalTimes, runClock.ProgressOf(run));
        }

        SaveCounts();
        StartRoutine(changeSceneAfterDelay(returnScene ?? SceneNames.LevelFail, FailDelay));
    }

    public void pauseButtonClicked()
    {
        Runtime.Scenes.FindFirst<Globals>()?.playButtonClickSound();
        if (pauseUI is null)
        {
            return;
        }

        pauseUI.SetActive(true);
        Runtime.Tweens.Scale(pauseUI, 1f, 0.5f, Engine.Tweening.Ease.OutBack);
    }

    public void changeCameraButtonClicked()
    {
        if (Camera is not { } camera)
        {
            return;
        }

        camera.NextMode();
        if (cameraName is null)
        {
            return;
        }

        cameraName.Value = CameraNames[(int)camera.Mode];
        cameraName.Object.SetActive(true);
        if (cameraNameShown is not null)
        {
            StopRoutine(cameraNameShown);
        }

        cameraNameShown = StartRoutine(Globals.hideAfterDelay(cameraName.Object, CameraNameSeconds));
    }

    /// <summary>
    /// Starts the run again on the start line at once: the level is built afresh (pickups, obstacles, the
    /// truck) without the loading scene, and what this run picked up goes back, so a retry never earns.
    /// </summary>
    public void retryLevel()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        var prefs = Runtime.Prefs;
        if (returnScene is null)
        {
            prefs.SetInt(ProfileKeys.Coins, prefs.GetInt(ProfileKeys.Coins) - coinsEarned);
            prefs.SetInt(ProfileKeys.Stars, prefs.GetInt(ProfileKeys.Stars) - starsEarned);
        }

        prefs.SetInt(ProfileKeys.CoinsEarned, 0);
        prefs.SetInt(ProfileKeys.StarsEarned, 0);
        prefs.Save();
        Runtime.Clock.TimeScale = 1f;
        Runtime.Log.Info(RestartedLine);
        Runtime.Scenes.LoadScene(Object.Scene.Name);
    }

    /// <summary>Puts the truck back at the last respawn point passed, free; not while it waits on the revive offer or the level has ended.</summary>
    public void respawnAtCheckpoint()
    {
        if (ended || truck?.Truck is null || truck.IsFrozen || currentRespawnPoint is not { } point || revivalUI is { ActiveSelf: true })
        {
            return;
        }

        truck.Freeze(point.Transform.Position, point.Transform.Rotation);
        StartRoutine(releaseAfter(RespawnHold));
    }

    public IEnumerator releaseAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        truck?.Release();
    }

    /// <summary>
    /// Moves the control scheme on: touch buttons, steering wheel, tilt, and round again; with a mouse in use
    /// only the two it can work (a mouse cannot tilt the screen), buttons and wheel.
    /// </summary>
    public void switchControlsButtonPressed(SceneObject icons)
    {
        var controls = Runtime.Scenes.FindFirst<MobileControls>();
        int next;
        if (icons.GetChild(0).ActiveSelf)
        {
            next = 1;
        }
        else if (icons.GetChild(1).ActiveSelf)
        {
            next = Runtime.Input.Device == InputDevice.Pointer ? 0 : 2;
        }
        else if (icons.GetChild(2).ActiveSelf)
        {
            next = 0;
        }
        else
        {
            return;
        }

        for (var i = 0; i < 3; i++)
        {
            icons.GetChild(i).SetActive(i == next);
        }

        if (controls is not null)
        {
            controls.Scheme = (ControlScheme)next;
        }
    }

    public void nitroButtonDown() => SetNitro(true);

    public void nitroButtonUp() => SetNitro(false);

    public void handbrakeButtonDown() => SetHandbrake(1f);

    public void handbrakeButtonUp() => SetHandbrake(0f);

    public void loadSceneByIndex(int index) => Runtime.Scenes.LoadScene(index);

    public IEnumerator changeSceneAfterDelay(string sceneName, float seconds)
    {
        yield return Wait.Seconds(seconds);
        SceneTransition.fadeToScene(Runtime, sceneName);
    }

    protected override void Awake()
    {
        pickupAudio = Object.GetComponent<AudioSource>();
        hideSignsDue = HideSignsDue;
    }

    // After the frame's updates, as a timed sequence would end: the signs' animations see the change next frame.
    protected override void OnEnable() => Runtime.LateUpdate += hideSignsDue;

    protected override void OnDisable() => Runtime.LateUpdate -= hideSignsDue;

    protected override void Start()
    {
        currentRespawnPoint = startingPoint;
        var prefs = Runtime.Prefs;
        playerno = ProfileIndex.Read(Runtime, ProfileKeys.Vehicle, Player.Count);
        if (playerno >= 0 && playerno < Player.Count && currentRespawnPoint is not null)
        {
            var start = currentRespawnPoint.Transform;
            CurrentPlayerCar = Player[playerno].Instantiate(Runtime, start.Position, start.Rotation);
            truck = CurrentPlayerCar.GetComponent<VehicleController>();
            if (truck is not null)
            {
                runClock?.Begin(truck, playerno);
            }
        }
        else
        {
            Runtime.Log.Error("No truck template for index " + playerno.ToString(CultureInfo.InvariantCulture));
        }

        Runtime.Scenes.Find(ObjectNames.Global)?.GetChild(1).SetActive(false);
        prefs.SetInt(ProfileKeys.CoinsEarned, 0);
        prefs.SetInt(ProfileKeys.StarsEarned, 0);
        prefs.Save();

        // The upgrades bought in the garage act on every level start.
        TruckSetUp();
        if (Runtime.Scenes.Find(ObjectNames.Canvas) is { } canvas)
        {
            CoinFlyers = Flyers(coinIconTemplate, canvas, CoinFlyersBuilt);
            StarFlyers = Flyers(starIconTemplate, canvas, StarFlyersBuilt);
        }
    }

    protected override void FixedUpdate()
    {
        if (nosindicator is not null && truck is not null)
        {
            nosindicator.FillAmount = truck.NitroReserve;
        }

        // The labels are rebuilt only when a balance changes, so steady driving formats nothing.
        var prefs = Runtime.Prefs;
        var stars = prefs.GetInt(ProfileKeys.Stars);
        if (starText is not null && stars != shownStars)
        {
            shownStars = stars;
            starText.SetNumber(stars);
        }

        var coins = prefs.GetInt(ProfileKeys.Coins);
        if (coinText is not null && coins != shownCoins)
        {
            shownCoins = coins;
            coinText.SetNumber(coins);
        }
    }

    protected override void Update()
    {
        var input = Runtime.Input;

        // P and Start open the pause panel and close it again (the back key closes it as the panel's own
        // cancel, and does nothing over the bare level). Losing the window's focus pauses too.
        if (input.KeyPressed(GameKey.Pause))
        {
            TogglePause();
        }
        else if (input.FocusLost && pauseUI is { ActiveInHierarchy: false })
        {
            pauseButtonClicked();
        }

        if (pauseNotice is not null && pauseNotice.ActiveSelf && Runtime.Clock.UnscaledTime >= pauseNoticeUntil)
        {
            pauseNotice.SetActive(false);
        }

        if (input.KeyPressed(GameKey.Camera))
        {
            changeCameraButtonClicked();
        }

        if (input.KeyPressed(GameKey.Retry))
        {
            retryLevel();
        }

        if (input.KeyPressed(GameKey.Respawn) && pauseUI is not { ActiveInHierarchy: true })
        {
            respawnAtCheckpoint();
        }

        // Over the bare level the back key leaves a player's level for where it came from (the editor, "My tracks").
        if (returnScene is not null && !ended && input.KeyPressed(GameKey.Back) && pauseUI is not { ActiveInHierarchy: true } && revivalUI is not { ActiveSelf: true })
        {
            ended = true;
            SceneTransition.fadeToScene(Runtime, returnScene);
        }

        var nitroHeld = input.KeyHeld(GameKey.Nitro) || input.Driver.Nitro;
        if (nitroHeld != nitroKeyDown)
        {
            nitroKeyDown = nitroHeld;
            SetNitro(nitroHeld);
        }

        // The pickups' sounds follow the effects volume as it is set, as every other sound of the game does.
        if (pickupAudio is not null)
        {
            if (globals is not { IsLive: true })
            {
                globals = Runtime.Scenes.FindFirst<Globals>();
            }

            pickupAudio.Volume = globals?.soundVolume ?? 1f;
        }
    }

    // The panel's opening and closing (0.5 s tween, hidden 0.75 s after a resume) guard against a double
    // press; a press they drop says so on screen instead of vanishing.
    private void TogglePause()
    {
        if (pauseUI is null)
        {
            return;
        }

        if (!pauseUI.ActiveInHierarchy)
        {
            pauseButtonClicked();
            return;
        }

        var pause = pauseUI.GetComponent<Pause>();
        if (pause is not null && pause.IsOpen)
        {
            pause.resumeButtonClicked();
            return;
        }

        Runtime.Log.Info("Pause key dropped: the pause panel is still opening or closing");
        if (pauseNotice is not null)
        {
            pauseNotice.SetActive(true);
            pauseNoticeUntil = Runtime.Clock.UnscaledTime + PauseNoticeSeconds;
        }
    }

    private void TruckSetUp()
    {
        if (truck is null)
        {
            return;
        }

        if (Camera is { } camera)
        {
            camera.playerVehicle = truck;
        }

        var prefs = Runtime.Prefs;
        truck.Tuning = TruckUpgrades.Apply(truck.Tuning, stat => prefs.GetInt(ProfileKeys.UpgradeLevel(playerno, stat)));
    }

    private TemplatePool? Flyers(Template? template, SceneObject canvas, int count)
    {
        if (template is null)
        {
            return null;
        }

        var pool = new TemplatePool(template);
        pool.Fill(Runtime, canvas, count);
        return pool;
    }

    // For the result screens to pay; a player's level has none and pays nothing.
    private void SaveCounts()
    {
        if (returnScene is not null)
        {
            return;
        }

        var prefs = Runtime.Prefs;
        prefs.SetInt(ProfileKeys.CoinsEarned, coinsEarned);
        prefs.SetInt(ProfileKeys.StarsEarned, starsEarned);
        prefs.Save();
    }

    private void ShowWarning(SceneObject? sign)
    {
        if (sign is null)
        {
            return;
        }

        sign.GetComponent<Animator>()?.SetBool(WarningShown, true);
        signsToHide.Add(new SignHide(sign, Runtime.Clock.Time + WarningSeconds));
    }

    // Each showing hides its sign 1.5 s later, so a sign shown again within that time goes at the first one's end.
    private void HideSignsDue()
    {
        var now = Runtime.Clock.Time;
        for (var i = 0; i < signsToHide.Count; i++)
        {
            if (signsToHide[i].At <= now)
            {
                signsToHide[i].Sign.GetComponent<Animator>()?.SetBool(WarningShown, false);
                signsToHide.RemoveAt(i--);
            }
        }
    }

    private void PlayPickup(AudioClip? clip)
    {
        if (pickupAudio is null)
        {
            return;
        }

        pickupAudio.Clip = clip;
        pickupAudio.Play();
    }

    private void SetNitro(bool on)
    {
        if (Runtime.Scenes.FindFirst<VehicleController>() is { } vehicle)
        {
            vehicle.NitroEnabled = on;
        }
    }

    private void SetHandbrake(float value)
    {
        if (Runtime.Scenes.FindFirst<VehicleController>() is { } vehicle)
        {
            vehicle.Handbrake = value;
        }
    }

    private readonly record struct SignHide(SceneObject Sign, double At);
}
