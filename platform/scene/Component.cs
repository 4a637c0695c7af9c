using System.Collections;

namespace Vantrel.Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The platform calls the <c>On…</c> steps; an exception in one is
/// logged and the frame goes on. What a clone inherits is told at <see cref="ClonedAttribute"/>.
/// </summary>
public abstract class Component
{
    bool created, started;

    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;

    /// <summary>False once destroyed; the fields stay readable.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True between the enable step and the disable step.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    internal int UpdateSlot = -1, LateUpdateSlot = -1;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Runs the first step at once. The routine ends when the object is deactivated or this is destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps) => Routine.Start(this, steps);

    public void StopAllRoutines() => Routine.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Scheduler.DestroyLater(this);

    public void DestroyNow()
    {
        if (!IsAlive)
            return;
        IsAlive = false;
        Refresh();
        StopAllRoutines();
        if (created)
            Run(Step.Destroy);
        Owner.Detach(this);
    }

    /// <summary>Once, when the object is first active, whether or not the component is enabled.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first frame step.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Only when <see cref="OnCreate"/> has run.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnRectChanged() { }

    /// <summary>This object or one of its ancestors got another parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A direct child was added, removed, reordered, activated or deactivated.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>The rectangle of a direct child changed.</summary>
    protected virtual void OnChildResized() { }

    /// <summary>Runs the steps that bring the component in line with its own switch and its object's state.</summary>
    internal void Refresh()
    {
        if (Owner is null)
            return;
        if (!created && IsAlive && Owner.ActiveInHierarchy)
        {
            created = true;
            Run(Step.Create);
        }

        bool wanted = IsAlive && Enabled && Owner.ActiveInHierarchy;
        if (wanted == IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = wanted;
        if (wanted)
            Scheduler.Add(this, needsStart: !started);
        else
            Scheduler.Remove(this);
        Run(wanted ? Step.Enable : Step.Disable);
    }

    internal void EnsureStarted()
    {
        if (started || !IsActiveAndEnabled)
            return;
        started = true;
        Run(Step.Start);
    }

    internal void Run(Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Update: OnUpdate(); break;
                case Step.LateUpdate: OnLateUpdate(); break;
                case Step.Create: OnCreate(); break;
                case Step.Enable: OnEnable(); break;
                case Step.Start: OnStart(); break;
                case Step.Disable: OnDisable(); break;
                case Step.Destroy: OnDestroy(); break;
                case Step.RectChanged: OnRectChanged(); break;
                case Step.ParentChanged: OnParentChanged(); break;
                case Step.ChildrenChanged: OnChildrenChanged(); break;
                case Step.ChildResized: OnChildResized(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}

internal enum Step
{
    Create, Enable, Start, Update, LateUpdate, Disable, Destroy, RectChanged, ParentChanged, ChildrenChanged, ChildResized,
}
