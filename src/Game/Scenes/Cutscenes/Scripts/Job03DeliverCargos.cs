/*
 * Declares job 3's story as one static value whose intro hands over to the fuel check and whose
 * end completes the level; with no Middle argument, its list of mid-job cutscenes is empty.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>The crates of the first day go by truck to the ship at the docks.</summary>
public static class Job03DeliverCargos
{
    /// <summary>
    /// The last two intro lines are separate Say beats because Say takes one line. Both use
    /// YardTrucks, which has no move, so the picture stays put while the text changes.
    /// </summary>
    public static readonly JobStory Story = new(3, "Deliver Cargos",
        Intro: new("Deliver Cargos: intro", Completion.CheckFuel,
            Say(YardTrucks, Speaker.Boss, "The crates are on the truck. Now drive them to the docks."),
            Say(YardGate, Speaker.Boss, "Out of the gate, then east along Harbour Road."),
            Say(HarbourRoadEast, Speaker.Boss, "The ship's crew waits for you at the docks."),
            Say(YardTrucks, Speaker.Boss, "Take the bends slowly. If a crate falls off, the job is lost."),
            Say(YardTrucks, Speaker.Boss, "And keep an eye on the fuel gauge.")),
        End: new("Deliver Cargos: end", Completion.LevelComplete,
            Look(DocksOverview, 3f),
            Say(Ship, Speaker.Boss, "The crew has the crates, all in one piece. Well driven!"),
            Say(Ship, Speaker.Boss, "Come back to the yard. The next crates are heavier.")));
}
