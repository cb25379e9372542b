using Highline.Engine.Animation;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Profile;

namespace Highline.Game.Frontend;

/// <summary>
/// The garage's skins and rims: the two sliding panels of icons, the choice of a skin or rim (applied by
/// retexturing the materials the level's trucks share), and the icons' locked look.
/// </summary>
public sealed class GarageLooks
{
    /// <summary>The sliding panels' animation parameter.</summary>
    public const string ShowParameter = "show";

    public SceneObject? rimsPanel;
    public SceneObject[] rimsIcons = Array.Empty<SceneObject>();
    public SceneObject? selectedRimIcon;
    public Material? vehicleWheelMaterial;
    public Texture[] rimTextures = Array.Empty<Texture>();
    public SceneObject[] vehicleSkinsPanel = Array.Empty<SceneObject>();
    public SceneObject[][] vehicleSkinIcons = Array.Empty<SceneObject[]>();
    public Material[] vehicleMaterials = Array.Empty<Material>();
    public Texture[][] vehicleTextures = Array.Empty<Texture[]>();

    /// <summary>The skin icons of the truck of the last skin choice (the name the garage has always used).</summary>
    public SceneObject[] temp = Array.Empty<SceneObject>();

    /// <summary>The icon of the last skin choice, empty until the first (the name the garage has always used).</summary>
    public SceneObject? temp2;

    private readonly SelectTruck garage;

    public GarageLooks(SelectTruck garage)
    {
        this.garage = garage;
    }

    private CoreRuntime Runtime => garage.Runtime;

    /// <summary>Every visit starts with skin 0 on every truck and rim 0 on the wheels, the first rim icon chosen.</summary>
    public void Initialise()
    {
        selectedRimIcon = rimsIcons.Length > 0 ? rimsIcons[0] : null;
        for (var n = 0; n < vehicleMaterials.Length && n < vehicleTextures.Length; n++)
        {
            if (vehicleTextures[n].Length > 0)
            {
                vehicleMaterials[n].MainTexture = vehicleTextures[n][0];
            }
        }

        if (vehicleWheelMaterial is not null && rimTextures.Length > 0)
        {
            vehicleWheelMaterial.MainTexture = rimTextures[0];
        }
    }

    /// <summary>The rims button: opens the rims panel, or closes it when it is open already.</summary>
    public void ToggleRims()
    {
        garage.Globals?.playButtonClickSound();
        if (IsOpen(rimsPanel))
        {
            HideRims();
            return;
        }

        HideSkins();
        refreshRimIcons();
        SetShown(rimsPanel, true);
    }

    public void HideRims() => SetShown(rimsPanel, false);

    /// <summary>The paint button: opens the shown truck's skins panel, or closes it when it is open already.</summary>
    public void ToggleSkins()
    {
        garage.Globals?.playButtonClickSound();
        var panel = SkinsPanel(garage.counter);
        if (IsOpen(panel))
        {
            HideSkins();
            return;
        }

        HideRims();
        SetShown(panel, true);
        refreshSkinIcons();
    }

    /// <summary>The back key's first job in the garage: closes the open paint or rims panel; false when none was open.</summary>
    public bool CloseOpenPanel()
    {
        if (IsOpen(SkinsPanel(garage.counter)))
        {
            HideSkins();
            return true;
        }

        if (IsOpen(rimsPanel))
        {
            HideRims();
            return true;
        }

        return false;
    }

    /// <summary>Closes the shown truck's skins panel; browsing calls it before it moves on.</summary>
    public void HideSkins() => SetShown(SkinsPanel(garage.counter), false);

    public void SelectRim(int index)
    {
        garage.Globals?.playButtonClickSound();
        Marker(selectedRimIcon)?.SetActive(false);
        var icon = RimIcon(index);
        Marker(icon)?.SetActive(true);
        selectedRimIcon = icon;
        if (vehicleWheelMaterial is not null && index >= 0 && index < rimTextures.Length)
        {
            vehicleWheelMaterial.MainTexture = rimTextures[index];
        }

        Runtime.Prefs.SetInt(ProfileKeys.RimSelected, index);
        Runtime.Prefs.Save();
    }

    public void SelectSkin(int index)
    {
        garage.Globals?.playButtonClickSound();
        var truck = garage.counter;
        temp = SkinIcons(truck);
        temp2 = index >= 0 && index < temp.Length ? temp[index] : null;

        // Each truck's panel marks that truck's own skin: a single remembered icon would leave the first
        // icon marked beside the first choice, and would unmark another truck's choice.
        foreach (var icon in temp)
        {
            Marker(icon)?.SetActive(icon == temp2);
        }

        if (truck < vehicleMaterials.Length && truck < vehicleTextures.Length && index >= 0 && index < vehicleTextures[truck].Length)
        {
            vehicleMaterials[truck].MainTexture = vehicleTextures[truck][index];
        }

        Runtime.Prefs.SetInt(ProfileKeys.SkinSelected, index);
        Runtime.Prefs.Save();
    }

    /// <summary>Gives every unlocked rim's icon its unlocked look; a locked one is left as the scene made it.</summary>
    public void refreshRimIcons()
    {
        for (var m = 0; m < rimsIcons.Length; m++)
        {
            if (Runtime.Prefs.GetInt(ProfileKeys.RimLocked(m)) == 0)
            {
                Unlock(rimsIcons[m]);
                if (rimsIcons[m].GetComponent<Image>() is { } image)
                {
                    image.Color = Color.White;
                }
            }
        }
    }

    /// <summary>Gives every unlocked skin icon of the shown truck its unlocked look, naming each in the log.</summary>
    public void refreshSkinIcons()
    {
        var truck = garage.counter;
        var icons = SkinIcons(truck);
        for (var m = 0; m < icons.Length; m++)
        {
            var key = ProfileKeys.SkinLocked(truck, m);
            if (Runtime.Prefs.GetInt(key) == 0)
            {
                Runtime.Log.Info(key);
                Unlock(icons[m]);
            }
        }
    }

    public SceneObject[] SkinIcons(int truck) => truck >= 0 && truck < vehicleSkinIcons.Length ? vehicleSkinIcons[truck] : Array.Empty<SceneObject>();

    public SceneObject? RimIcon(int index) => index >= 0 && index < rimsIcons.Length ? rimsIcons[index] : null;

    private static bool IsOpen(SceneObject? panel) => panel?.GetComponent<Animator>()?.GetBool(ShowParameter) ?? false;

    private static void SetShown(SceneObject? panel, bool shown) => panel?.GetComponent<Animator>()?.SetBool(ShowParameter, shown);

    private static SceneObject? Marker(SceneObject? icon) => icon is not null && icon.ChildCount > 1 ? icon.GetChild(1) : null;

    // Child 0 and child 2 are the locked look; the select button becomes usable.
    private static void Unlock(SceneObject icon)
    {
        if (icon.ChildCount > 2)
        {
            icon.GetChild(0).SetActive(false);
            icon.GetChild(2).SetActive(false);
        }

        if (icon.GetComponent<Button>() is { } button)
        {
            button.Interactable = true;
        }
    }

    private SceneObject? SkinsPanel(int truck) => truck >= 0 && truck < vehicleSkinsPanel.Length ? vehicleSkinsPanel[truck] : null;
}
