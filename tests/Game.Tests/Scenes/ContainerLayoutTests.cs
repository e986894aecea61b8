/*
 * Guards the agreement between code that reaches child objects by index and the scenes that create
 * those children. The first test loads each scene named in GameScenes.Containers and compares its
 * real containers with their declared layouts. The others use small hand-made trees to pin down
 * the messages from Mismatches and the rules of Slot, which creates or fetches the child at an
 * index.
 */
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Scenes;

public class ContainerLayoutTests
{
    public static TheoryData<string> ScenesWithContainers()
    {
        var data = new TheoryData<string>();
        // A scene may declare several containers, so Distinct keeps it to one test case, which
        // then checks them all.
        foreach (var scene in GameScenes.Containers.Select(c => c.Scene).Distinct()) data.Add(scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesWithContainers))]
    public void Every_container_a_scene_addresses_by_index_matches_its_declared_layout(string scene)
    {
        using var engine = GameSetup.CreateEngine();
        engine.Scenes.LoadNow(scene);
        new HeadlessHost(engine).Run(1);

        // Problems are gathered across all containers before asserting, so one failing run reports
        // every drift in the scene.
        var problems = new List<string>();
        foreach (var declared in GameScenes.Containers.Where(c => c.Scene == scene))
        {
            if (declared.Locate(engine.Scenes.Active) is { } container) problems.AddRange(declared.Layout.Mismatches(container));
            else problems.Add($"{declared}: no such container.");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Children get their indexes from the order of the names given.
    /// </summary>
    static SceneObject Container(GameEngine engine, params string[] children)
    {
        var container = engine.CreateObject("Truck");
        foreach (var name in children) container.CreateChild(name);
        return container;
    }

    [Fact]
    public void A_drifted_tree_names_the_container_the_index_and_what_was_expected()
    {
        using var engine = GameSetup.CreateEngine();
        engine.Scenes.LoadNow(GameScenes.FirstScene(engine.Scenes.Catalog));
        // Body and fittings swapped, the last wheel missing.
        var truck = Container(engine, "InteriorCamera", "Fittings", "Body", "WheelFL", "WheelFR", "WheelRL");

        // The swap gives one message per wrong index, and the six children present end at index 5,
        // so index 6 is reported as missing.
        Assert.Equal(
        [
            "'Truck' child 1 is 'Fittings', expected 'Body'.",
            "'Truck' child 2 is 'Body', expected 'Fittings'.",
            "'Truck' has 6 children, expected child 6 'WheelRR'.",
        ], VehicleRigs.Vehicle.Mismatches(truck));
        // Parts after the declared children are free.
        truck.Child(1).Name = "Body";
        // Renaming is enough to repair the swap, since a layout compares names by position.
        truck.Child(2).Name = "Fittings";
        truck.CreateChild("WheelRR");
        truck.CreateChild("Trailer hitch");
        Assert.Empty(VehicleRigs.Vehicle.Mismatches(truck));
    }

    [Fact]
    public void Slots_are_made_in_index_order_fetched_when_present_and_refused_otherwise()
    {
        using var engine = GameSetup.CreateEngine();
        engine.Scenes.LoadNow(GameScenes.FirstScene(engine.Scenes.Catalog));
        var layout = new ContainerLayout("Fork", "Mast");
        var fittings = engine.CreateObject("Fittings");

        var fork = layout.Slot(fittings, 0);
        Assert.Same(fork, layout.Slot(fittings, 0));                       // a second build of the same slot fetches it
        Assert.Equal(1, fittings.ChildCount);

        // Only index 0 exists, so making index 2 would put the lamp at index 1. Slot refuses
        // instead of shifting it.
        var skipped = Assert.Throws<InvalidOperationException>(() => fittings.Slot(2, "Lamp"));
        Assert.Equal("'Fittings' has 1 children, so child 2 ('Lamp') cannot be made yet: build slots in index order.", skipped.Message);
        var misnamed = Assert.Throws<InvalidOperationException>(() => fittings.Slot(0, "Mast"));
        Assert.Equal("'Fittings' child 0 is 'Fork', expected 'Mast'.", misnamed.Message);
        // The layout declares two names, so index 2 is rejected by the declaration itself,
        // whatever children exist.
        var undeclared = Assert.Throws<ArgumentOutOfRangeException>(() => layout.Slot(fittings, 2));
        Assert.Contains("'Fittings' declares children 0 to 1", undeclared.Message);
        // Looked up in the declaration: no "Mast" child was ever made here.
        Assert.Equal(1, layout.IndexOf("Mast"));
    }
}
