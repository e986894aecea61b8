using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Play;

/// <summary>
/// The vehicles of the play scene: the campaign's at <c>Vehicle</c> 0–7 and the challenge's at
/// <c>VehicleChallenges</c> 0–4, each inactive until set-up or a stage picks it. Every one is tagged "Player" (only the
/// active one is found and driven), child 0 is its interior camera, and the fork-lift's child 2 holds its fork rig.
/// </summary>
public static class PlayVehicles
{
    public const int CampaignCount = 8;
    public const int ForkLiftChild = 1;

    static readonly Color Spare = new(120, 120, 126);
    static readonly Color ForkLiftYellow = new(240, 190, 30);
    static readonly Color[] TruckPaints =
    [
        Spare, ForkLiftYellow, new(200, 60, 40), new(40, 110, 190), new(60, 150, 80), new(210, 120, 30), new(30, 30, 36),
        new(150, 40, 120),
    ];
    static readonly Color[] ChallengePaints = [new(220, 60, 50), new(40, 120, 200), new(70, 160, 80), new(230, 170, 40), new(40, 40, 46)];

    /// <summary>Fills <paramref name="container"/> with the campaign vehicles, each starting at <paramref name="start"/>.</summary>
    public static void BuildCampaign(SceneObject container, Vector3 start, float yawDegrees, IVehicleInputSource input)
    {
        var scene = container.Scene;
        for (int i = 0; i < CampaignCount; i++)
        {
            var vehicle = i == ForkLiftChild
                ? VehicleModels.Campaign(i, scene, "ForkLift", start + new Vector3(0, -0.2f, 0), yawDegrees, TruckPaints[i])
                : VehicleModels.Campaign(i, scene, $"Truck{i}", start, yawDegrees, TruckPaints[i]);
            Place(container, i, vehicle, input);
        }
    }

    /// <summary>Fills <paramref name="container"/> with the five challenge vehicles, each with its lap scorer.</summary>
    public static void BuildChallenge(SceneObject container, Vector3 start, float yawDegrees, IVehicleInputSource input,
        Func<ChallengeEconomy> scorer)
    {
        var scene = container.Scene;
        for (int i = 0; i < ChallengeVehicles.Count; i++)
        {
            var vehicle = ShowroomRigs.Build(i, scene, $"ChallengeTruck{i}", start, yawDegrees, ChallengePaints[i]);
            vehicle.Object.AddComponent(scorer());
            Place(container, i, vehicle, input);
        }
    }

    static void Place(SceneObject container, int index, VehicleController vehicle, IVehicleInputSource input)
    {
        var obj = vehicle.Object;
        obj.Tag = Tags.Player;
        vehicle.Input = input;
        var size = vehicle.Settings.ChassisSize;
        obj.AddComponent(new BlobShadow { Size = new Vector2(size.X + 0.4f, size.Z + 0.4f) });
        obj.Transform.SetParent(container.Transform);
        container.ExpectChild(index, obj.Name);
        obj.SetActive(false);
    }
}
