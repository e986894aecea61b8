/*
 * Steps through the showroom with i as the shared index: Next and Previous trigger the outgoing
 * vehicle's animator, show its neighbour and start a sequence that hides the outgoing one after a
 * short wait. Both flags stay false during that wait, so neither method can move i before the
 * sequence uses it. Buy spends saved cash on an ownership key, and Select stores i for the play
 * scene and loads it.
 */
using System.Globalization;
using CargoHaul.Core;
using CargoHaul.Engine.Animation;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Timing;
using CargoHaul.Engine.UI;

namespace CargoHaul.Menu;

/// <summary>The showroom: five vehicles stepped through with a short hand-over, their stats, buying and choosing one.</summary>
public sealed partial class MainMenu
{
    public const string NextTrigger = "Next";
    public const float HandOverSeconds = 0.01f;

    public int i;
    public SceneObject[] Vehicles = [];
    public Animator? anim;
    public bool nextMethod = true;
    public bool prevMethod = true;

    public Image TopSpeed = null!;
    /// <summary>The engine stat bar.</summary>
    public new Image Engine = null!;
    public Image Controls = null!;
    public Text TopSpeedValue = null!;
    public Text EngineValue = null!;
    public Text ControlsValue = null!;
    public Text BuyText = null!;

    /// <summary>The ownership key of each showroom index, which the video unlock writes.</summary>
    public List<string> Veh_Prefs = [];

    public void Next()
    {
        if (!nextMethod) return;
        // Taken before i changes, so the trigger goes to the vehicle that is leaving.
        anim = Vehicles[i].GetComponent<Animator>();
        anim?.SetTrigger(NextTrigger);
        // Index 4 is the last; OnStep hides the Next button there.
        if (i <= 3) i++;
        Vehicles[i].SetActive(true);
        nextMethod = false;
        prevMethod = false;
        StartSequence(NextCorotine());
        ShowStats(i);
        BuyButton.SetActive(!IsOwned(i));
    }

    public void Previous()
    {
        if (!prevMethod) return;
        anim = Vehicles[i].GetComponent<Animator>();
        anim?.SetTrigger(NextTrigger);
        if (i > 0) i--;
        Vehicles[i].SetActive(true);
        nextMethod = false;
        prevMethod = false;
        StartSequence(prevCorotine());
        ShowStats(i);
        // Index 0 never offers the buy button, which matches the early return in Buy.
        BuyButton.SetActive(i != 0 && !IsOwned(i));
    }

    IEnumerator<Wait> NextCorotine()
    {
        yield return Wait.Seconds(HandOverSeconds);
        nextMethod = true;
        prevMethod = true;
        // By now i is the new index, so the outgoing vehicle is one below it: going from 1 to 2
        // hides 1.
        Vehicles[i - 1].SetActive(false);
    }

    IEnumerator<Wait> prevCorotine()
    {
        yield return Wait.Seconds(HandOverSeconds);
        nextMethod = true;
        prevMethod = true;
        // The mirror case: going from 2 down to 1 hides 2.
        Vehicles[i + 1].SetActive(false);
    }

    public void Buy()
    {
        // The first vehicle is not for sale; each later one needs an ownership key, because the
        // purchase writes to it.
        if (i == 0) return;
        var vehicle = ShowroomVehicles.All[i];
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(ProgressKeys.Cash) < vehicle.Price)
        {
            NotEnoughCash.SetActive(true);
            return;
        }
        // The check above has shown that the cash covers the price, so the subtraction cannot take
        // the balance below zero.
        prefs.SetInt(vehicle.OwnershipKey!, 1);
        prefs.SetInt(ProgressKeys.Cash, prefs.GetInt(ProgressKeys.Cash) - vehicle.Price);
        BuyButton.SetActive(false);
        // The labels would otherwise go on showing the cash from before the purchase.
        ShowCash();
    }

    public void okButton() => NotEnoughCash.SetActive(false);

    public void Select()
    {
        GameConstantLocal.VehicleSelected = i;
        LoadingScreen.SetActive(true);
        var load = Runtime.Scenes.LoadAsync(GameConstants.GAME_PLAY_SCENE);
        LoadingProgress?.Track(load);
    }

    /// <summary>The bars, numbers and (for vehicles with a price) the price of showroom index <paramref name="index"/>.</summary>
    void ShowStats(int index)
    {
        var row = ShowroomVehicles.All[index];
        TopSpeed.FillAmount = row.TopSpeedBar;
        Engine.FillAmount = row.EngineBar;
        Controls.FillAmount = row.ControlsBar;
        TopSpeedValue.Value = row.TopSpeedText;
        EngineValue.Value = row.EngineText;
        ControlsValue.Value = row.ControlsText;
        if (index >= 1) BuyText.Value = row.Price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A vehicle without a key counts as owned; for the others any saved value but 0 does.
    /// </summary>
    bool IsOwned(int index) =>
        ShowroomVehicles.All[index].OwnershipKey is not { } key || Runtime.Preferences.GetInt(key) != 0;
}
