using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Cargo;

/// <summary>
/// Stacks the crates riding on the fork one on top of the other, in the order of the fork's children, so two
/// crates carried at once read as two and not as one box; the lowest sits on the tines.
/// </summary>
public sealed class CarriedStack : Behaviour
{
    /// <summary>How many of the fork's first children are carried-crate models.</summary>
    public int Count;

    /// <summary>Where the lowest carried crate sits, in the fork's space.</summary>
    public Vector3 Bottom;

    /// <summary>The height of one crate: each crate above the lowest sits this much higher.</summary>
    public float Step;

    protected override void OnLateStep()
    {
        int shown = 0;
        for (int i = 0; i < Count && i < Object.ChildCount; i++)
        {
            var crate = Object.Child(i);
            if (!crate.ActiveSelf) continue;
            var place = Bottom + new Vector3(0, Step * shown++, 0);
            if (crate.Transform.LocalPosition != place) crate.Transform.LocalPosition = place;
        }
    }
}
