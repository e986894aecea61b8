using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 2, the first job: in the warehouse yard the fork-lift takes three crates from the stack along the west
/// fence to loading bay 1 in front of the warehouse. Arrows show the way; no fuel.
/// </summary>
public static class Job02LoadCargos
{
    public static readonly Vector3 CrateSize = new(1f, 0.8f, 1f);

    public static void Build(JobSite site)
    {
        JobProps.StartAt(site.Stage, site.Vehicle(JobVehicles.ForkLift), Places.YardForkLiftSpot);
        var stack = Places.YardCrateStack;
        string[] kinds = [Tags.Crate, Tags.Crate1, Tags.Crate2];
        for (int i = 0; i < kinds.Length; i++)
            JobProps.ForkCrate(site.Stage, kinds[i], stack.Offset(0, 6f - i * 6f), stack.Heading + 90, CrateSize);
        var bay = Places.LoadingBays[0];
        JobProps.DropZone(site.Stage, bay, positions: 3, CrateSize);
        JobProps.GuideArrow(site.Stage, bay.Offset(-2f), bay.Heading);
    }
}
