using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.Tests.Rendering;

public class CameraSelectionTests
{
    /// <summary>
    /// Each camera as "depth", "depth-" (behaviour disabled), "depth!" (object inactive) or "depth^" (parent inactive);
    /// the expected index is of the camera that draws, -1 for none.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("0 5 2", 1)]
    [InlineData("0 5- 2", 2)]
    [InlineData("0 5! 2", 2)]
    [InlineData("0 5^ 2", 2)]
    [InlineData("3 3 1", 0)]
    [InlineData("-4 -1 -9", 1)]
    [InlineData("7- 8!", -1)]
    [InlineData("", -1)]
    public void The_highest_depth_active_enabled_camera_draws_and_the_earliest_wins_ties(string cameras, int expected)
    {
        using var scene = new RenderTestScene();
        var made = new List<Camera>();
        foreach (var entry in cameras.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var holder = scene.Create($"Holder {made.Count}");
            var obj = holder.CreateChild($"Camera {made.Count}");
            var cam = obj.AddComponent(new Camera { Depth = float.Parse(entry.TrimEnd('-', '!', '^')) });
            if (entry.EndsWith('-')) cam.Enabled = false;
            if (entry.EndsWith('!')) obj.SetActive(false);
            if (entry.EndsWith('^')) holder.SetActive(false);
            made.Add(cam);
        }

        var current = Camera.Current(scene.Engine.Scenes);
        var queue = new RenderQueue();
        queue.Collect(scene.Engine.Scenes);

        Assert.Same(expected < 0 ? null : made[expected], current);
        Assert.Same(current, queue.Camera);
    }

    [Fact]
    public void Enabling_a_higher_depth_camera_takes_over_and_disabling_it_hands_back()
    {
        using var scene = new RenderTestScene();
        var main = scene.Create("Main").AddComponent(new Camera { Depth = 0 });
        var cutsceneObj = scene.Create("Cutscene");
        var cutscene = cutsceneObj.AddComponent(new Camera { Depth = 10 });
        cutsceneObj.SetActive(false);
        Assert.Same(main, Camera.Current(scene.Engine.Scenes));

        cutsceneObj.SetActive(true);
        Assert.Same(cutscene, Camera.Current(scene.Engine.Scenes));

        cutscene.Enabled = false;
        Assert.Same(main, Camera.Current(scene.Engine.Scenes));
    }
}
