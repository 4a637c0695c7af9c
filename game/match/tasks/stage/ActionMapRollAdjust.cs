namespace Vantrel.Game;

/// <summary>Lets every column sink into its gaps.</summary>
public sealed class ActionMapRollAdjust : GridTask
{
    protected override void OnStart() => Grid.MapAdjustVertical(GameConf.g_Min_x, GameConf.g_Max_x, GameConf.g_Min_y);
}
