namespace Tumbrix.Engine.UI;

/// <summary>A picture known by name; the host turns the name into a texture.</summary>
public sealed record Sprite(string Name)
{
    public override string ToString() => Name;
}
