namespace CargoHaul.Engine.SceneModel;

/// <summary>A callback list that object copies must not share: the copy gets its own, with its callbacks remapped.</summary>
internal interface ICopiedCallbacks
{
    object CloneWith(Func<Delegate, Delegate> remap);
}
