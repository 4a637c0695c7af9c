namespace Vantrel.Platform;

/// <summary>What the groups and controls above a graphic do to its picture. The offset is in world units.</summary>
internal readonly record struct Appearance(float Opacity, bool Greyed, Vector2 Offset)
{
    public static Appearance Of(SceneObject? item) =>
        item is null ? new Appearance(1, false, default) : Of(item.Parent).Within(item);

    /// <summary>The appearance on and below a child of the object that this one holds for.</summary>
    public Appearance Within(SceneObject child)
    {
        var (opacity, greyed, offset) = this;
        for (int i = 0; i < child.Components.Count; i++)
        {
            switch (child.Components[i])
            {
                case OpacityGroup { Enabled: true } group:
                    opacity *= Math.Clamp(group.Alpha, 0, 1);
                    break;
                // A radio group locks its chosen toggle, which must still look chosen.
                case Control { Enabled: true, Interactable: false } and not Toggle { IsOn: true }:
                    greyed = true;
                    break;
                case Button { IsSunk: true } button:
                    offset += Vector2.TransformNormal(new Vector2(0, -button.SinkDepth), child.Transform.LocalToWorld);
                    break;
            }
        }

        return new Appearance(opacity, greyed, offset);
    }
}
