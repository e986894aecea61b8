namespace CargoHaul.Presentation;

/// <summary>Marks a titled separator among a behaviour's settings for the scene editor; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class SeparatorAttribute : Attribute
{
    public SeparatorAttribute() : this("") { }

    public SeparatorAttribute(string title) => this.title = title;

    public string title { get; }
}
