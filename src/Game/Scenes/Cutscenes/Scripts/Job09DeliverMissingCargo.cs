/*
 * Gives job 9 an intro that runs from the farm to the shop and an end whose closing dialogue
 * introduces the school run of job 10.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>The found crate goes to its owner, the shop in town; the boss asks a favour.</summary>
public static class Job09DeliverMissingCargo
{
    /// <summary>
    /// The intro opens on Farm, where job 8 ended, then passes HarbourRoadWest to reach Shop, so
    /// the shots follow the drive. In the end's Talk, "Anything, boss." is second and therefore the
    /// player's.
    /// </summary>
    public static readonly JobStory Story = new(9, "Deliver Missing Cargo",
        Intro: new("Deliver Missing Cargo: intro", Completion.CheckFuel,
            Say(Farm, Speaker.Boss, "The lost crate is on your truck. The shop owner is waiting."),
            Say(HarbourRoadWest, Speaker.Boss, "The shop is on the town square, west along Harbour Road."),
            Say(Shop, Speaker.Boss, "Handle it with care. We've lost this crate once already.")),
        End: new("Deliver Missing Cargo: end", Completion.LevelComplete,
            Look(Shop, 2.5f),
            Say(TownSquare, Speaker.Boss, "The shop has its till back, and we kept a good customer."),
            Talk(BossOffice,
                "You saved our week. Now I have a personal favour to ask.",
                "Anything, boss.",
                "My son Leo finishes school soon and I'm stuck here. Can you fetch him?")));
}
