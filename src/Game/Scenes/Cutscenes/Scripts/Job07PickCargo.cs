/*
 * Tells job 7 in three cutscenes: an intro that checks the fuel, a mid-job one at the docks that
 * calls nothing, and an end that completes the level and sets up the search in job 8.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>Fetch the town shop's shipment, load it with the fork-lift, and notice that one crate is missing.</summary>
public static class Job07PickCargo
{
    /// <summary>
    /// Middle is written after End because it is the params array, the last parameter of JobStory;
    /// in play it belongs between the two. Its still DocksTruck shot is held for 2 seconds without
    /// text before the dialogue opens on the same view.
    /// </summary>
    public static readonly JobStory Story = new(7, "Pick Cargo",
        Intro: new("Pick Cargo: intro", Completion.CheckFuel,
            Say(BossOffice, Speaker.Boss, "A shipment for the town shop has landed at the docks."),
            Say(DocksOverview, Speaker.Boss, "Drive there, then load the crates onto your truck with the fork-lift."),
            Say(DocksCrateStack, Speaker.Boss, "Bring the whole shipment back. Every crate counts.")),
        End: new("Pick Cargo: end", Completion.LevelComplete,
            Look(Warehouse, 2.5f),
            Say(Warehouse, Speaker.Boss, "The crates are in, but one is still missing."),
            Say(BossOffice, Speaker.Boss, "That crate holds the shop's new till. We have to find it.")),
        Middle:
        [
            new("Pick Cargo: loaded", Completion.JobGoesOn,
                Look(DocksTruck, 2f),
                Talk(DocksTruck,
                    "Wait. The shipment list has one crate more than you loaded.",
                    "I loaded everything on the quay, boss.",
                    "Then someone took one. Bring these home and we'll find out.")),
        ]);
}
