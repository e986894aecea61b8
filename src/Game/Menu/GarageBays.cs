using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Menu;

/// <summary>Each showroom vehicle stands parked in its garage bay except while it is out on the turntable.</summary>
public sealed class GarageBays : Behaviour
{
    public SceneObject[] Parked = [];
    public SceneObject[] OnShow = [];

    protected override void OnLateStep()
    {
        for (int k = 0; k < Parked.Length; k++) Parked[k].SetActive(!OnShow[k].ActiveSelf);
    }
}
