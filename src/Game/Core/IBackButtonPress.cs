namespace CargoHaul.Core;

/// <summary>Something that reacts to the device's back key.</summary>
public interface IBackButtonPress
{
    void OnBackBtnPress();
}
