/*
 * Checks the scene searches against a slow reference. One test makes 400 random changes per seed
 * and, after each, AssertSameAsWalk filters AllObjects to work out the expected answers and
 * compares them with the tag search, the type search and Camera.Current. The list of created
 * objects is carried from step to step and still holds dead ones, so it is filtered before a
 * target is picked. The other test pins the order of results on a small fixed hierarchy, without
 * relying on AllObjects for the expected order.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Tests.SceneModel;

/// <summary>
/// Searches by tag go through an index, searches by type skip inactive subtrees and the drawing camera comes from
/// the cameras that are on; all must keep answering exactly what a plain walk over every object in search order
/// answers, whatever happened to the objects.
/// </summary>
public class SearchIndexTests
{
    public sealed class Marker : Behaviour;

    /// <summary>
    /// Untagged is a choice too, so objects also lose a tag during the run and the search for
    /// untagged ones is compared as well.
    /// </summary>
    static readonly string[] TagChoices = ["A", "B", SceneObject.Untagged];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Searches_agree_with_a_full_walk_after_any_mix_of_changes(int seed)
    {
        using var t = new TestEngine();
        // The fixed seed makes a failure repeatable: the step number in the message leads to the
        // same change on the next run.
        var random = new Random(seed);
        var made = new List<SceneObject>();
        for (int step = 0; step < 400; step++)
        {
            var alive = made.Where(o => o.IsAlive).ToList();
            var some = alive.Count > 0 ? alive[random.Next(alive.Count)] : null;
            // Rolls are 0 to 10. A 10, or a roll whose guard fails (such as 1 to 7 while nothing
            // is alive), falls to the default and runs frames instead.
            switch (random.Next(11))
            {
                case 0:
                    made.Add(t.Create($"root{step}"));
                    break;
                case 1 when some is not null:
                    var child = some.CreateChild($"child{step}");
                    if (random.Next(2) == 0) child.AddComponent(new Marker());
                    if (random.Next(4) == 0) child.AddComponent(new Camera { Depth = random.Next(2) });
                    made.Add(child);
                    break;
                case 2 when some is not null:
                    some.Tag = TagChoices[random.Next(TagChoices.Length)];
                    break;
                case 3 when some is not null:
                    some.SetActive(!some.ActiveSelf);
                    break;
                case 4 when some is not null:
                    var parent = alive[random.Next(alive.Count)];
                    // The new parent may be the object itself or one of its descendants; that
                    // would be a cycle, which SetParent refuses with an exception, so the move is
                    // skipped. One allowed move in four goes to the root.
                    if (!IsWithin(parent, some)) some.Transform.SetParent(random.Next(4) == 0 ? null : parent.Transform);
                    break;
                case 5 when some is not null:
                    some.Destroy();   // still found until the frame ends
                    break;
                case 6 when some is { Parent: null }:
                    some.SurviveSceneLoads();
                    break;
                case 7 when some is not null:
                    made.Add(t.Engine.Copy(some, new Vector3(step, 0, 0), Quaternion.Identity));
                    break;
                case 9 when some?.GetComponent<Camera>() is { } camera:
                    // Depths are only 0 or 1, so cameras often tie and the rule for equal depths
                    // is exercised.
                    if (random.Next(2) == 0) camera.Enabled = !camera.Enabled;
                    else camera.Depth = random.Next(2);
                    break;
                // Reached on about 1 step in 88 (1/11 × 1/8), so some four or five reloads in 400
                // steps; more would keep clearing the scene before it grew.
                case 8 when random.Next(8) == 0:
                    t.Engine.Scenes.Reload();
                    t.Frames();
                    break;
                default:
                    t.Frames();
                    break;
            }
            // Runs straight after the change, mostly with no frame in between, so an index brought
            // up to date only at the end of a frame would fail.
            foreach (var tag in TagChoices) AssertSameAsWalk(t, tag, step);
        }
    }

    [Fact]
    public void The_first_tagged_object_follows_the_hierarchy_not_the_order_tags_were_given()
    {
        using var t = new TestEngine();
        var first = t.Create("first");
        var second = t.Create("second");
        var inner = first.CreateChild("inner");
        second.Tag = "Player";
        inner.Tag = "Player";
        first.Tag = "Player";
        // Tags were given in the order second, inner, first; the expected order is parent, its
        // child, then the next root.
        Assert.Equal(new[] { first, inner, second }, t.Engine.Scenes.FindAllWithTag("Player"));

        first.Tag = "Untagged";
        Assert.Same(inner, t.Engine.Scenes.FindWithTag("Player"));
        inner.Transform.SetParent(second.Transform);   // now after its new parent
        Assert.Equal(new[] { second, inner }, t.Engine.Scenes.FindAllWithTag("Player"));
        second.SurviveSceneLoads();
        var late = t.Create("late");
        late.Tag = "Player";
        // The surviving object and its child were tagged earlier, yet the newer object in the
        // active scene must win.
        Assert.Same(late, t.Engine.Scenes.FindWithTag("Player"));   // the active scene comes first
    }

    static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        // Starts at the object itself, so an object counts as within itself.
        for (var p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    static void AssertSameAsWalk(TestEngine t, string tag, int step)
    {
        var scenes = t.Engine.Scenes;
        var walked = scenes.AllObjects().Where(o => o.ActiveInHierarchy).ToList();
        var tagged = walked.Where(o => o.Tag == tag).ToList();
        // SequenceEqual compares order as well as content, so the right objects in the wrong order
        // fail.
        Assert.True(tagged.SequenceEqual(scenes.FindAllWithTag(tag)), $"tag {tag}, step {step}");
        Assert.Same(tagged.FirstOrDefault(), scenes.FindWithTag(tag));
        var markers = walked.SelectMany(o => o.GetComponents<Marker>()).ToList();
        Assert.True(markers.SequenceEqual(scenes.FindObjectsOfType<Marker>()), $"markers, step {step}");
        Assert.Same(markers.FirstOrDefault(), scenes.FindObjectOfType<Marker>());
        Camera? drawing = null;
        // The strict comparison keeps the earlier camera on a tie: depths 0, 1, 1 in walk order
        // give the second camera, not the third.
        foreach (var camera in walked.SelectMany(o => o.GetComponents<Camera>()))
            if (camera.IsActiveAndEnabled && (drawing is null || camera.Depth > drawing.Depth)) drawing = camera;
        Assert.Same(drawing, Camera.Current(scenes));
    }
}
