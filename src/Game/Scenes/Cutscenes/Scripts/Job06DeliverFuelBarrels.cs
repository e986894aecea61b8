/*
 * Describes job 6 as an intro that alternates between the depot and the loaded truck, ending in
 * the fuel check, and an end that completes the level from the depot and the office.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>The depot is short of fuel barrels: a truck bed full of them, none to be dropped.</summary>
public static class Job06DeliverFuelBarrels
{
    /// <summary>
    /// The end holds Depot for 2.5 seconds, less than the shot's 4-second move, so the move decides
    /// how long the beat lasts.
    /// </summary>
    public static readonly JobStory Story = new(6, "Deliver Fuel Barrels",
        Intro: new("Deliver Fuel Barrels: intro", Completion.CheckFuel,
            Say(Depot, Speaker.Boss, "The fuel depot has run short of barrels, and the town needs fuel."),
            Say(YardTrucks, Speaker.Boss, "Your truck is loaded with barrels. Take them to the depot."),
            Say(Depot, Speaker.Boss, "Turn north off Harbour Road onto Depot Lane."),
            Say(YardTrucks, Speaker.Boss, "Barrels roll. Drop one on the road and the job is over.")),
        End: new("Deliver Fuel Barrels: end", Completion.LevelComplete,
            Look(Depot, 2.5f),
            Say(Depot, Speaker.Boss, "The depot chief counted every barrel. Not one dented!"),
            Say(BossOffice, Speaker.Boss, "Next, an easy one: pick up a shipment for me.")));
}
