namespace Vantrel.Dev;

// How the monkey finds something to work.
internal sealed partial class Monkey
{
    static readonly string[] Exits =
        ["Button_close", "Button_Close", "Button_back", "Button_cancel", "Button_exit", "Button_guest"];

    readonly Dictionary<(Type? Window, string Name), int> uses = [];

    static bool LeadsOut(SceneObject control) => Exits.Contains(control.Name);

    // The ways into a match are few, and most of the game lies behind them; the top bar and the exits are everywhere.
    double LikingFor(string control) => control switch
    {
        "Button_room" => MayEnterRooms ? 1000 : 0.01,
        "Button_start" or "Button_ready" or "Button_create" => 4,
        "Button_close" or "Button_back" when MayEnterRooms => 0.2,
        "Button_mode" or "Button_level" or "Button_continue" or "Button_watch" => 20,
        "Tab_home" or "Button_guest" or "Button_Confirm" or "Button_tv" => 4,
        "Button_shop_coin" or "Button_shop_vitality" or "UIMask" => 0.1,
        _ => 1,
    };

    static bool IsControl(SceneObject node) =>
        node.Components.Any(part => part is IPointerClickHandler or IPointerDownHandler or ISelectHandler);

    static bool IsUnderPointer(SceneObject node) =>
        Player.PointOf(node) is { X: >= 0 and < Screen.Width, Y: >= 0 and < Screen.Height } point
        && Pointers.HitTest(point)?.IsWithin(node) == true;

    Vector2 SomePoint() =>
        !random.OneIn(3) && FindControl() is { } control ? Player.PointOf(control) : random.PointIn(Screen.Size);

    /// <summary>Draws among the kinds of control that the pointer can reach; the rows of a list are one kind.</summary>
    SceneObject? FindControl(Func<SceneObject, bool>? wanted = null)
    {
        var kinds = Player.ActiveNodes().Where(wanted ?? IsControl)
            .GroupBy(node => (NoticeWindowOf(node)?.GetType(), node.Name))
            .OrderBy(kind => -Math.Log(random.NextDouble()) * (1 + uses.GetValueOrDefault(kind.Key)) / LikingFor(kind.Key.Name));
        foreach (var kind in kinds)
        {
            if (kind.OrderBy(_ => random.Next()).FirstOrDefault(IsUnderPointer) is not { } control)
                continue;
            uses[kind.Key] = uses.GetValueOrDefault(kind.Key) + 1;
            return control;
        }

        return null;
    }

    // The menu's pages are windows without a host, which only their controls give away.
    KXUIBase? NoticeWindowOf(SceneObject node)
    {
        var window = node.GetComponentInParent<KXUIBase>() ?? node.GetComponentInParent<KXUIController>()?.UIBase;
        if (window is not null)
            census.Notice(window);
        return window;
    }
}
