namespace CargoHaul.Core;

/// <summary>A template menu whose back key only logs.</summary>
public sealed class DummyScene : BaseMenu
{
    protected override void OnStep()
    {
        if (BackKeyWentDown()) OnBackBtnPress();
    }

    public override void OnBackBtnPress() => Engine.Log.Info(TemplateLog.CustomBack);
}
