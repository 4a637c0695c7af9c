/*
 * Fixes the sorting orders as constants, rising from blocks at 0 to Top at 100.
 */
namespace Vantrel.Game;

/// <summary>Sorting orders on a playfield.</summary>
public static class GameRenderOrder
{
    public const int Block_Order = 0;
    public const int Block_Order_Combine = 1;
    public const int Block_Combine_Flash_Light = 10;
    public const int Top = 100;
}
