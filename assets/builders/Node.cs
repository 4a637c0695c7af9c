namespace Vantrel.Assets;

/// <summary>An object of a template while it is being declared. Every modifier changes the node and gives it back.</summary>
public sealed partial class Node(string name)
{
    public SceneObject Object { get; } = SceneObject.Template(name);
    public Transform Transform => Object.Transform;

    public static implicit operator SceneObject(Node node) => node.Object;

    public T Get<T>() where T : Component =>
        Object.GetComponent<T>() ?? throw new InvalidOperationException($"{Object.Name} has no {typeof(T).Name}.");

    public Node Add(params IEnumerable<Node> children)
    {
        foreach (var child in children)
            child.Object.SetParent(Object);
        return this;
    }

    public Node With<T>() where T : Component, new() => With(new T());

    public Node With(Component component) => Do(_ => Object.AddComponent(component));

    /// <summary>Changes the node's component of that type.</summary>
    public Node Set<T>(Action<T> change) where T : Component => Do(_ => change(Get<T>()));

    public Node Do(Action<Node> change)
    {
        change(this);
        return this;
    }

    public Node Named(string newName) => Do(_ => Object.Name = newName);

    public Node Hidden(bool hidden = true) => Do(_ => Object.SetActive(!hidden));

    public Node Scaled(float scale) => Scaled(scale, scale);

    public Node Scaled(float x, float y) => Do(_ => Transform.LocalScale = new(x, y));

    public Node Rotated(float degrees) => Do(_ => Transform.LocalRotation = degrees);

    /// <summary>Colours the node's sprite, image or label.</summary>
    public Node Tinted(Color color)
    {
        Object.GetComponent<SpriteRenderer>()?.Color = color;
        Object.GetComponent<Graphic>()?.Color = color;
        return this;
    }

    /// <summary>The opacity of a canvas node together with all below it.</summary>
    public Node Faded(float alpha) => Do(_ => Object.GetOrAddComponent<OpacityGroup>().Alpha = alpha);

    /// <summary>Lets the pointer through the node and all below it.</summary>
    public Node NoHits() => Do(_ => Object.GetOrAddComponent<OpacityGroup>().BlocksHits = false);

    /// <summary>The first motion is the default state.</summary>
    public Node Animated(params Motion[] motions) => With(new Animator(motions));
}
