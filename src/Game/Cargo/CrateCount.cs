using System.Globalization;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;

namespace CargoHaul.Cargo;

/// <summary>
/// The HUD's crate count ("Crates 1/3"), read from the drop zone that is out in the job now, so it follows the
/// stages as they switch zones on and off; hidden while no zone is out.
/// </summary>
public sealed class CrateCount : Behaviour
{
    public GamePlay GP = null!;
    public SceneObject Card = null!;
    public Text Label = null!;

    CrateHandler[] zones = [];
    int shownDone = -1, shownOf = -1;

    protected override void OnStarted() => zones = GP.LevelManager.GetComponentsInChildren<CrateHandler>(includeInactive: true).ToArray();

    protected override void OnLateStep()
    {
        var zone = ZoneOut();
        if (Card.ActiveSelf != zone is not null) Card.SetActive(zone is not null);
        if (zone is null || (zone.Delivered == shownDone && zone.Places == shownOf)) return;
        shownDone = zone.Delivered;
        shownOf = zone.Places;
        Label.Value = string.Create(CultureInfo.InvariantCulture, $"Crates {shownDone}/{shownOf}");
    }

    CrateHandler? ZoneOut()
    {
        for (int i = 0; i < zones.Length; i++)
            if (SceneObject.Exists(zones[i].Object) && zones[i].Object.ActiveInHierarchy) return zones[i];
        return null;
    }
}
