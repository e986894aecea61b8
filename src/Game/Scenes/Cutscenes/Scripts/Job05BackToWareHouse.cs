/*
 * Holds job 5's story, an intro that follows the route from the docks along the coast and over the
 * ridge, then an end at the warehouse and the office.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>Home from the docks the long way round, with a fuel stop on the way.</summary>
public static class Job05BackToWareHouse
{
    /// <summary>
    /// HarbourRoadEast and CoastRoad each travel for 5 seconds under their line, while RidgeRoad
    /// has no move and stands still for the fuel warning.
    /// </summary>
    public static readonly JobStory Story = new(5, "Back To WareHouse",
        Intro: new("Back To WareHouse: intro", Completion.CheckFuel,
            Say(DocksTruck, Speaker.Boss, "Time to bring the truck back to the warehouse."),
            Say(HarbourRoadEast, Speaker.Boss, "Harbour Road is closed for repairs. Take the coast road north."),
            Say(CoastRoad, Speaker.Boss, "It runs past the fuel depot and over the ridge to our east gate."),
            Say(RidgeRoad, Speaker.Boss, "Your tank is low. Pick up the fuel on the way.")),
        End: new("Back To WareHouse: end", Completion.LevelComplete,
            Look(Warehouse, 2.5f),
            Say(Warehouse, Speaker.Boss, "Welcome back. You found the long way home without getting lost."),
            Say(BossOffice, Speaker.Boss, "The fuel depot just called. They need you next.")));
}
