namespace Vantrel.Engine;

/// <summary>Taps the screen from code.</summary>
public static class KXUIFakeClick
{
    const string Head = "KXUIFakeClick.OnClick";

    /// <summary>
    /// Clicks the nearest listener or release button there. A repeat button fires once and lets the tap through.
    /// </summary>
    public static void OnClick(Vector2 position)
    {
        foreach (var hit in Pointers.HitTestAll(position).ToArray())
        {
            if (hit.GetComponent<KXUIEventTriggerListener>() is { } listener)
            {
                listener.onClick?.Invoke(hit);
                Log.Info($"{hit.Name} is OnClick");
                KXLogTool.d(Head, "KXUIEventTriggerListener :{0}", hit.Name);
                return;
            }

            if (hit.GetComponent<KXInputAxisButton>() is { } repeating)
            {
                repeating.SendTrigger();
            }
            else if (hit.GetComponent<KXInputButton>() is { } button)
            {
                KXLogTool.d(Head, "KXInputButton :{0}", hit.Name);
                button.onUp();
                return;
            }
        }
    }
}
