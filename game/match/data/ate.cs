namespace Vantrel.Game;

#pragma warning disable CS8981 // The name is all lower case.

/// <summary>Holds a grid's state.</summary>
public sealed class ate
{
    public EGameState State { get; set; }
}
