namespace Vantrel.Platform;

/// <summary>A named node of the scene with a transform, children and components.</summary>
public sealed partial class SceneObject : IAsset
{
    static readonly List<SceneObject> roots = [];

    readonly List<SceneObject> children = [];
    readonly List<Component> components = [];
    bool dormant, asleep, dying, stepsAreDue;

    internal int RoutineCount;

    /// <summary>Makes an active object, under <paramref name="parent"/> or at the top of the running scene.</summary>
    public SceneObject(string name, SceneObject? parent = null) : this(name, dormant: true) => SetParent(parent);

    SceneObject(string name, bool dormant)
    {
        Name = name;
        Transform = new Transform(this);
        this.dormant = dormant;
    }

    /// <summary>The objects without a parent, templates aside.</summary>
    public static IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Rises whenever a live object is attached, reordered, switched or gains or loses a component.</summary>
    public static int HierarchyVersion { get; private set; }

    public string Name { get; set; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public int ChildCount => children.Count;
    public SceneObject Root => Parent?.Root ?? this;

    /// <summary>The render layer, by which cameras choose what they draw.</summary>
    public int Layer { get; set; }

    /// <summary>Whether this top-level object outlives scene loads.</summary>
    public bool KeepAcrossScenes { get; set; }

    /// <summary>False once destroyed; the fields stay readable.</summary>
    public bool IsAlive { get; private set; } = true;
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The names from the root down to this object, joined by slashes.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The place among the siblings; a value out of range means first or last.</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            if (!Siblings.Remove(this))
                return;
            Siblings.Insert(Math.Clamp(value, 0, Siblings.Count), this);
            HierarchyVersion++;
            Parent?.Notify(Step.ChildrenChanged);
        }
    }

    List<SceneObject> Siblings => Parent?.children ?? roots;

    /// <summary>Makes an object outside any scene. It and all that is put under it stay asleep; clones of it live.</summary>
    public static SceneObject Template(string name) => new(name, dormant: true);

    public SceneObject GetChild(int index) => children[index];

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;
        ActiveSelf = active;
        RefreshActive();
        Parent?.Notify(Step.ChildrenChanged);
    }

    /// <summary>Moves the object to the end of a parent's children, or of the scene's top level.</summary>
    /// <param name="parent">The new parent; none means the top level.</param>
    /// <param name="keepWorldPlace">Keeps world position, rotation and scale in place of the local values.</param>
    public void SetParent(SceneObject? parent, bool keepWorldPlace = false)
    {
        if (dying || parent == Parent && !dormant)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"{Path} cannot become its own descendant.");

        var (position, rotation, scale) = (Transform.Position, Transform.Rotation, Transform.WorldScale);
        var former = Parent;
        if (!dormant)
            Siblings.Remove(this);
        dormant = false;
        Parent = parent;
        Siblings.Add(this);
        Transform.Reshaped();
        if (keepWorldPlace)
            PlaceInWorld(position, rotation, scale);

        HierarchyVersion++;
        NotifyParentChanged();
        RefreshActive();
        former?.Notify(Step.ChildrenChanged);
        parent?.Notify(Step.ChildrenChanged);
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || Parent is not null && Parent.IsWithin(ancestor);

    /// <summary>On an active object the creation and enable steps run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);

    /// <summary>Attaches a component that the caller has made and filled in.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Owner = this;
        components.Add(component);
        HierarchyVersion++;
        component.Refresh();
        return component;
    }

    /// <summary>A deep copy under <paramref name="parent"/>, or at the top level, with the original's name.</summary>
    /// <param name="parent">Where the copy goes; it keeps the original's local values.</param>
    /// <param name="prepare">Runs when the copy stands in its place but before any of its components wakes.</param>
    public SceneObject Clone(SceneObject? parent = null, Action<SceneObject>? prepare = null)
    {
        var copy = Cloner.Copy(this);
        copy.asleep = true;
        copy.SetParent(parent);
        prepare?.Invoke(copy);
        copy.asleep = false;
        copy.RefreshActive();
        parent?.Notify(Step.ChildrenChanged);
        return copy;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy() => Scheduler.DestroyLater(this);

    public void DestroyNow()
    {
        if (dying)
            return;
        dying = true;
        RefreshActive();
        foreach (var component in components.ToArray())
            component.DestroyNow();
        while (children.Find(static child => !child.dying) is { } child)
            child.DestroyNow();

        IsAlive = false;
        Siblings.Remove(this);
        HierarchyVersion++;
        Parent?.Notify(Step.ChildrenChanged);
    }

    public override string ToString() => Path;

    /// <summary>Moves all children of a template into the scene together, so each finds the others when it wakes.</summary>
    internal void ReleaseChildrenIntoScene()
    {
        var released = children.ToArray();
        children.Clear();
        foreach (var child in released)
        {
            child.Parent = null;
            roots.Add(child);
            child.Transform.Reshaped();
            child.MarkActive();
        }

        foreach (var child in released)
            child.WakeOrSleepComponents();
    }

    internal void Detach(Component component)
    {
        // A destroyed object keeps its list, so that its other components' last steps still find each other.
        if (!dying)
            components.Remove(component);
        HierarchyVersion++;
    }

    internal void Notify(Step step)
    {
        if (!ActiveInHierarchy)
            return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled)
                components[i].Run(step);
        }
    }

    void NotifyParentChanged()
    {
        if (!ActiveInHierarchy)
            return;
        Notify(Step.ParentChanged);
        for (int i = 0; i < children.Count; i++)
            children[i].NotifyParentChanged();
    }

    void PlaceInWorld(Vector2 position, float rotation, Vector2 scale)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (Parent?.Transform.WorldScale is not { } inherited)
            Transform.LocalScale = scale;
        else if (inherited.X != 0 && inherited.Y != 0)
            Transform.LocalScale = scale / inherited;
    }

    // The whole subtree is marked before any step runs, so that a step sees its descendants in their new state.
    // A step may switch or move an object that is marked but not yet reached, whose own steps are then still due.
    void RefreshActive()
    {
        MarkActive();
        WakeOrSleepComponents();
    }

    void MarkActive()
    {
        bool active = ActiveSelf && !dormant && !asleep && !dying && (Parent?.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy)
            return;
        (ActiveInHierarchy, stepsAreDue) = (active, true);
        HierarchyVersion++;
        foreach (var child in children)
            child.MarkActive();
    }

    // Steps may add and remove children and components. Refreshing twice is harmless, so a walk whose list changed
    // under it simply starts again.
    void WakeOrSleepComponents()
    {
        if (!stepsAreDue)
            return;
        stepsAreDue = false;
        if (!ActiveInHierarchy)
            Routine.StopAll(this);
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            component.Refresh();
            if (i >= components.Count || components[i] != component)
                i = -1;
        }

        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.WakeOrSleepComponents();
            if (i >= children.Count || children[i] != child)
                i = -1;
        }
    }
}
