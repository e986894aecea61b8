/*
 * Builds each campaign and showroom vehicle on a large flat ground and checks its parts, its rest
 * pose, the showroom performance order and the car's hidden passenger. Builders maps a name such
 * as "campaign 6" to a factory. Models feeds those names to the theories, and OnFlatGround starts
 * a game around the named vehicle. Each test then runs simulated time as needed, measures, and
 * disposes the game it was given.
 */
using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Scenes;

public class VehicleModelTests
{
    /// <summary>
    /// Taken from the keys of Builders, so a vehicle added in BuildAll is covered by both theories
    /// without another list to update.
    /// </summary>
    public static TheoryData<string> Models() => new(Builders.Keys);

    static readonly Dictionary<string, Func<BuildParent, Vector3, VehicleController>> Builders = BuildAll();

    static Dictionary<string, Func<BuildParent, Vector3, VehicleController>> BuildAll()
    {
        var all = new Dictionary<string, Func<BuildParent, Vector3, VehicleController>>();
        for (int i = 0; i < VehicleModels.CampaignCount; i++)
        {
            // The lambda runs long after the loop, and a for variable is shared by its iterations.
            // Without this copy each factory would ask for number CampaignCount, one past the end.
            int child = i;
            all[$"campaign {child}"] = (at, p) => VehicleModels.Campaign(child, at, "Model", p, 0f, Color.White);
        }
        for (int i = 0; i < VehicleSettings.ShowroomCount; i++)
        {
            // Copied for the same reason as child above.
            int index = i;
            all[$"showroom {index}"] = (at, p) => ShowroomRigs.Build(index, at, "Model", p, 0f, Color.White);
        }
        return all;
    }

    /// <summary>
    /// The vehicle is created inside the scene callback, so the result relies on GameTest having
    /// run it by the time its constructor returns. The caller owns the game and must dispose it.
    /// </summary>
    static (GameTest Game, VehicleController Vehicle) OnFlatGround(string model)
    {
        VehicleController? vehicle = null;
        var game = new GameTest(scene =>
        {
            scene.CreateObject("Ground").AddComponent(new GroundCollider { Size = new Vector2(3000f, 3000f) });
            vehicle = Builders[model](scene, new Vector3(0, 1.4f, 0));
            vehicle.PlayerControlled = false;
        });
        return (game, vehicle!);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_keeps_the_vehicle_children_and_solid_parts_are_exactly_what_is_painted(string model)
    {
        var (game, vehicle) = OnFlatGround(model);
        using var _ = game;

        Assert.Empty(VehicleRigs.Vehicle.Mismatches(vehicle.Object));
        foreach (var collider in vehicle.Object.GetComponentsInChildren<BoxCollider>())
        {
            // Triggers may be larger than what is painted, and a collider with no mesh on its own
            // object has nothing to be compared with, so both are passed over.
            if (collider.IsTrigger || collider.Object.GetComponent<MeshRenderer>() is not { } paint) continue;
            Assert.Equal(paint.Size, collider.Size);
            Assert.Equal(Vector3.Zero, collider.Center);
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_comes_to_rest_level_on_its_wheels(string model)
    {
        var (game, vehicle) = OnFlatGround(model);
        using var _ = game;

        game.Seconds(3f);

        // Up.Y is the cosine of the tilt, so 0.995 allows a lean of about 5.7 degrees.
        Assert.True(vehicle.Transform.Up.Y > 0.995f, $"{model} rests tilted (up = {vehicle.Transform.Up})");
        Assert.True(vehicle.Body!.Velocity.Length() < 0.05f, $"{model} still moves at {vehicle.Body.Velocity.Length():F3} m/s");
        // Only the tyres touch the ground: the body's lowest painted part is at least a hand's width up.
        float floor = vehicle.Object.Child(VehicleBuilder.BodyChild).GetComponentsInChildren<MeshRenderer>()
            .Min(r => Bounds.OfUnitBox(r.MeshToLocal * r.Transform.LocalToWorld).Min.Y);
        Assert.True(floor > 0.1f, $"{model} has a part {floor:F2} m above the ground");
    }

    [Fact]
    public void The_showroom_vehicles_pull_harder_and_run_faster_in_showroom_order_and_reach_their_top_speed()
    {
        var covered = new float[VehicleSettings.ShowroomCount];
        for (int i = 0; i < covered.Length; i++)
        {
            var (game, vehicle) = OnFlatGround($"showroom {i}");
            using var _ = game;
            // The drop from the spawn height has to settle first, or it would count towards the
            // distance covered.
            game.Seconds(1f);
            var start = vehicle.Transform.Position;
            vehicle.Input = new ScriptedVehicleInput { Value = new VehicleInput(1f, 0, 0, 0) };
            game.Seconds(10f);
            covered[i] = Vector3.Distance(start, vehicle.Transform.Position);
            game.Seconds(25f);   // the fastest is then 1.3 km down the road, still on the ground
            float top = VehicleSettings.Showroom(i).TopSpeed;
            // By now the throttle has been held for 35 s. The band lets a vehicle end 3% short of
            // its top speed or 2% over it.
            Assert.InRange(vehicle.ForwardSpeed, top * 0.97f, top * 1.02f);
        }
        // Starts at 1 because each vehicle is compared with the one before it. An equal distance
        // fails too.
        for (int i = 1; i < covered.Length; i++)
            Assert.True(covered[i] > covered[i - 1], $"showroom {i} covers {covered[i]:F0} m in 10 s, no more than showroom {i - 1} ({covered[i - 1]:F0} m)");
    }

    [Fact]
    public void The_car_carries_a_hidden_passenger_the_job_can_show()
    {
        var (game, vehicle) = OnFlatGround("campaign 6");
        using var _ = game;
        var passenger = CarRig.PassengerOf(vehicle);
        Assert.False(passenger.ActiveSelf);
        // The passenger is inactive, so a search without includeInactive would find no renderers.
        Assert.NotEmpty(passenger.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
    }
}
