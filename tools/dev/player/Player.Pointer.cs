namespace Vantrel.Dev;

// A node is given by its name, which may follow the names of any of its ancestors: "UIShopScene/Button_close".
public sealed partial class Player
{
    /// <summary>Whether such a node is active, covered or not.</summary>
    public bool Sees(string node) => Nodes(node).Any();

    public string Text(string node) => WaitUntil(() => TextsOf(node).Any(), what: $"the label {node}").TextsOf(node).Last();

    /// <summary>Clicks the first such node that the pointer can reach, scrolling its list if need be.</summary>
    public Player Click(string node) => Click(() => Nodes(node), node);

    public Player Click(SceneObject node) => Click(() => [node], node.Name);

    /// <summary>The second click meets whatever is at that point a moment later.</summary>
    public Player DoubleClick(string node) => Click(() => Nodes(node), node, twice: true);

    public Player DoubleClick(SceneObject node) => Click(() => [node], node.Name, twice: true);

    /// <summary>Clicks the button or row on which a label shows that text, among those under the named nodes.</summary>
    public Player ClickText(string text, params string[] under) => Click(
        () => ActiveNodes().Where(node => node.GetComponent<LabelBase>()?.Text == text && LiesUnder(node, under))
            .Select(ClickableAround),
        $"the text '{text}'");

    /// <summary>Clicks an input field and types over what it holds.</summary>
    public Player Type(string field, string text)
    {
        Click(field).Do(() => controls.Tap(Key.A, KeyModifiers.Control)).Press(Key.Backspace);
        return Do(() => controls.Type(text));
    }

    internal static IEnumerable<SceneObject> ActiveNodes() =>
        SceneObject.Roots.SelectMany(root => root.Subtree()).Where(node => node.ActiveInHierarchy);

    static IEnumerable<SceneObject> Nodes(string path)
    {
        string[] names = path.Split('/');
        return ActiveNodes().Where(node => node.Name == names[^1] && LiesUnder(node.Parent, names.AsSpan(..^1)));
    }

    static bool LiesUnder(SceneObject? node, ReadOnlySpan<string> names) =>
        names.IsEmpty || node is not null && LiesUnder(node.Parent, node.Name == names[^1] ? names[..^1] : names);

    static SceneObject ClickableAround(SceneObject label) =>
        (label.GetComponentInParent<IPointerClickHandler>() as Component)?.Owner ?? label;

    internal static Vector2 PointOf(SceneObject node) => Pointers.ScreenPointOf(node.Transform);

    // A frame's close button shows a moment before its window is there to answer it.
    static bool IsReachable(SceneObject node) =>
        Pointers.HitTest(PointOf(node))?.IsWithin(node) == true
        && node.GetComponentInParent<KXUIController>() is not ({ UIBase: null } or { Active: false })
        && node.GetComponent<Control>() is not { Interactable: false };

    static string Obstacle(SceneObject? node) =>
        node is null ? "there is none"
        : node.GetComponent<Control>() is { Interactable: false } ? "it is greyed out"
        : $"the pointer meets {Pointers.HitTest(PointOf(node))?.Path ?? "nothing"} there";

    IEnumerable<string> TextsOf(string path) =>
        Nodes(path).Select(node => node.GetComponent<InputField>()?.Text ?? node.GetComponent<LabelBase>()?.Text)
            .OfType<string>();

    Player Click(Func<IEnumerable<SceneObject>> candidates, string what, bool twice = false)
    {
        SceneObject? target = null;
        bool CanClick()
        {
            var nodes = Scenes.IsLoading ? [] : candidates().ToList();
            target = nodes.Find(IsReachable);
            if (target is null && nodes.Count > 0)
                ScrollTowards(nodes[0]);
            return target is not null;
        }

        WaitUntil(CanClick, PatienceSeconds, () => $"a click on {what}, but {Obstacle(candidates().FirstOrDefault())}");
        var point = PointOf(target!);
        Do(() => controls.Click(point));
        return twice ? Do(() => controls.Click(point)) : this;
    }

    void ScrollTowards(SceneObject node)
    {
        if (node.Parent?.GetComponentInParent<ScrollView>() is not { Vertical: true } list)
            return;
        var view = Pointers.ScreenRectOf(list.Transform);
        float distance = PointOf(node).Y - view.Center.Y;
        if (Math.Abs(distance) > view.Height / 4)
            Do(() => controls.Wheel(view.Center, Math.Sign(distance))).Wait(0.25);
    }
}
