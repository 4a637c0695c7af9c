namespace Vantrel.Game;

/// <summary>Playfield geometry, operation codes, input names and camps.</summary>
public static class GameConf
{
    public const int g_Min_x = 0, g_Max_x = 9;
    public const int g_Min_y = 0, g_Max_y = 20;
    public const int g_Row = 21, g_Column = 10;

    // A cell's size in world units and in pixels.
    public const float g_Cell_w = 0.56f, g_Cell_h = 0.56f;
    public const float g_Cell_space_w = 0, g_Cell_space_h = 0;
    public const int g_Cell_w_i = 56, g_Cell_h_i = 56;
    public const int PixelsPerUnit = 100;

    /// <summary>The centre of the local player's field, in screen pixels from the top-left corner.</summary>
    public static readonly Vector2 LocalFieldCentre = new(510, 818);

    /// <summary>How far the field's frame reaches beyond its cells, and its column of attack balls beyond the frame.</summary>
    public const float FieldFrame = 16, BallColumnWidth = 52;

    // Operation codes, as they are queued, recorded and sent to other players.
    public const int g_Direction_left = 1;
    public const int g_Direction_right = 2;
    public const int g_Direction_down = 3;
    public const int g_Direction_rotate = 4;
    public const int g_Direction_rotate_left = 5;
    public const int g_Direction_hold = 6;
    public const int g_Direction_fast_down = 7;
    public const int g_Direction_down_fall = 8;
    public const int g_Direction_touch_floor = 11;

    public const byte g_Next_Count = 5;
    public const int AllClear_Add_Row = 5;
    public const int AllClear_Score = 500;

    // The on-screen keys, and the events that they send.
    public const string HoldName = "hold";
    public const string DownName = "down";
    public const string RotateName = "rotate";
    public const string RotateLeftName = "rotate_left";
    public const string HorizonNameLeft = "Left";
    public const string HorizonNameRight = "Right";
    public const string SoftDownName = "softdown";

    public const int CampSelf = 0, CampAI = 1;

    /// <summary>The row from which the flashlight shines.</summary>
    public const int g_Flash_Light_y = 20;
    public const float g_Flash_Guard_Sight = 1.1f;

    /// <summary>The size, in pixels, of the lit square around each cell of the current piece.</summary>
    public static readonly CellPos g_Flash_Guard_Sight_V =
        new((int)(g_Cell_w_i * g_Flash_Guard_Sight), (int)(g_Cell_h_i * g_Flash_Guard_Sight));
}
