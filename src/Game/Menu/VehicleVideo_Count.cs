using System.Globalization;
using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Menu;

/// <summary>Shows the videos watched towards the showroom vehicle on show, as "n/3".</summary>
public sealed class VehicleVideo_Count : Behaviour
{
    public Text Value = null!;

    protected override void OnStep()
    {
        if (!Exists(MainMenu._instance)) return;
        int watched = Engine.Preferences.GetInt(ProgressKeys.VehicleVideos(MainMenu._instance!.i));
        Value.Value = watched.ToString(CultureInfo.InvariantCulture) + "/3";
    }
}
