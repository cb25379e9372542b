using System.Collections;
using System.Numerics;
using System.Text;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;

namespace Highline.Game.Services;

/// <summary>
/// Advertises one other game. Once a ping is answered it reads the promoted game's package identifier
/// and then its picture from the cross-promotion server, and offers the game as a pulsing promo button
/// and as a panel with download and cancel; both open the game's store page. One instance serves the
/// whole run; a copy made when a later scene is built removes itself. With <see cref="testingMode"/>
/// set (the default) it does nothing at all.
/// </summary>
public sealed class CrossPromotion : Component
{
    public const string IdPath = "img_cp/id-android.txt";
    public const string AlternateIdPath = "img_cp/id-android2.txt";
    public const string PicturePath = "img_cp/256-android.png";

    /// <summary>The server names no picture for the alternate game; it sits beside the first, named like its id file.</summary>
    public const string AlternatePicturePath = "img_cp/256-android2.png";

    public const string StoreLink = "market://details?id=";
    public const int MaxIdBytes = 4 * 1024;
    public const int MaxPictureBytes = 2 * 1024 * 1024;
    public const int MaxPictureSide = 1024;
    public const float ProbeSeconds = 10f;
    public const float PulseStep = 0.0025f;
    public const float PulseSmallest = 0.85f;

    public Image? cpImage;
    public SceneObject? cpImageContainer;
    public Image? interstitialIcon;
    public Image? interstitialBG;
    public Image? downloadButton;
    public Image? cancelButton;
    public bool testingMode = true;

    private Uri? server;
    private bool alternateRequested;

    /// <summary>An id file has been acted on: its picture requested, or the alternate file requested.</summary>
    public bool idHandled { get; private set; }

    /// <summary>The ping was answered.</summary>
    public bool online { get; private set; }

    /// <summary>The picture has arrived and been decoded: only now do the button and the panel show.</summary>
    public bool imageLoaded { get; private set; }

    public bool pulseGrowing { get; private set; }

    /// <summary>The body of the last id file read, verbatim.</summary>
    public string promotedAppId { get; private set; } = "";

    public void showPromoButton()
    {
        if (imageLoaded)
        {
            cpImageContainer?.SetActive(true);
        }
    }

    public void hidePromoButton() => cpImageContainer?.SetActive(false);

    public void showPromoPanel()
    {
        if (imageLoaded)
        {
            interstitialBG?.Object.SetActive(true);
        }
    }

    public void hidePromoPanel() => interstitialBG?.Object.SetActive(false);

    public void buttonClicked()
    {
        hidePromoPanel();
        Runtime.Application.OpenUrl(StoreLink + promotedAppId);
    }

    protected override void Awake()
    {
        var state = Runtime.Shared<CrossPromotionState>();
        if (state.instance is { } first && !first.Object.IsDestroyed)
        {
            Object.Destroy();
            return;
        }

        Runtime.Scenes.DontDestroyOnLoad(Object);
        state.instance = this;
    }

    protected override void Start()
    {
        Runtime.Scenes.DontDestroyOnLoad(Object);
        if (testingMode)
        {
            return;
        }

        var settings = Runtime.Shared<GameSettings>();
        server = ServerAddress(settings.crossPromotionServer);
        if (server is null)
        {
            Runtime.Log.Warning("Cross promotion off: '" + settings.crossPromotionServer + "' is not an https:// address (http:// only on this machine)");
            return;
        }

        StartRoutine(CheckConnection(settings.pingAddress));
        hookPanelButtons();
    }

    protected override void Update()
    {
        if (testingMode || !online || !imageLoaded || cpImageContainer is null || cpImage is null)
        {
            return;
        }

        // A step per frame, not per second, as the promo button has always pulsed.
        var s = cpImageContainer.Transform.LocalScale.X;
        if (pulseGrowing)
        {
            if (s < 1f)
            {
                s += PulseStep;
                if (s >= 1f)
                {
                    pulseGrowing = false;
                }
            }
        }
        else if (s > PulseSmallest)
        {
            s -= PulseStep;
            if (s <= PulseSmallest)
            {
                pulseGrowing = true;
            }
        }

        cpImageContainer.Transform.LocalScale = new Vector3(s, s, s);
    }

    private static Uri? ServerAddress(string setting)
    {
        var withSlash = setting.EndsWith('/') ? setting : setting + "/";
        return Uri.TryCreate(withSlash, UriKind.Absolute, out var address) && Network.IsAllowedAddress(address) ? address : null;
    }

    private static Button? ButtonOf(Image? image) => image?.Object.GetComponent<Button>();

    // Resumes at the end of every frame. The bound is on the time since the scene loaded, so a scene
    // change during the probe lengthens it; there is no second probe.
    private IEnumerator CheckConnection(string pingAddress)
    {
        var startedAt = Runtime.Clock.TimeSinceSceneLoad;
        var ping = Runtime.Network.Ping(pingAddress);
        while (true)
        {
            if (ping.IsDone)
            {
                StartRoutine(getTextData(IdPath));
                online = true;
                yield break;
            }

            if (Runtime.Clock.TimeSinceSceneLoad - startedAt > ProbeSeconds)
            {
                online = false;
                Runtime.Log.Info("Cross promotion off: no answer from " + pingAddress + " within " + ProbeSeconds + " s");
                yield break;
            }

            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator getTextData(string path)
    {
        var request = Runtime.Network.Get(new Uri(server!, path), MaxIdBytes, static body => Encoding.UTF8.GetString(body));
        yield return Wait.Until(() => request.IsDone);
        if (request.Error is { } error)
        {
            Runtime.Log.Warning("Error .. " + error);
            yield break;
        }

        var body = request.Result!;
        Runtime.Log.Info("Found ... ==>" + LogText.Outside(body) + "<==");
        promotedAppId = body;
        if (body == Runtime.Application.PackageId)
        {
            idHandled = true;
            // The alternate file may name this game as well; asking again would then never end.
            if (!alternateRequested)
            {
                alternateRequested = true;
                StartRoutine(getTextData(AlternateIdPath));
                StartRoutine(getImageData(AlternatePicturePath));
            }
        }
        else if (!idHandled)
        {
            idHandled = true;
            StartRoutine(getImageData(PicturePath));
        }
    }

    private IEnumerator getImageData(string path)
    {
        var request = Runtime.Network.Get(new Uri(server!, path), MaxPictureBytes, static body => PngDecoder.Decode("promotion", body, MaxPictureSide));
        yield return Wait.Until(() => request.IsDone);
        if (request.Result is not { } picture)
        {
            // Like any outside service that fails, the promotion is simply left out: no broken picture is shown.
            Runtime.Log.Warning("Cross promotion off: no picture from " + request.Address + ": " + request.Error);
            yield break;
        }

        imageLoaded = true;
        if (interstitialIcon is not null)
        {
            interstitialIcon.Texture = picture;
        }

        if (cpImage is not null)
        {
            cpImage.Texture = picture;
            cpImage.Object.SetActive(true);
            ButtonOf(cpImage)?.Bind(buttonClicked);
        }
    }

    private void hookPanelButtons()
    {
        ButtonOf(downloadButton)?.Bind(buttonClicked);
        ButtonOf(cancelButton)?.Bind(hidePromoPanel);
    }
}
