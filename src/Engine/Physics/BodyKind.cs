namespace CargoHaul.Engine.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyKind
{
    /// <summary>Moved by gravity, contacts, forces and impulses.</summary>
    Dynamic,

    /// <summary>Moved by code (its transform or its velocity); pushes dynamic bodies, is not pushed.</summary>
    Kinematic,

    /// <summary>Never moves in the simulation; code may still move its transform.</summary>
    Static,
}
