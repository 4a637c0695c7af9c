namespace Vantrel.Engine;

/// <summary>Gives a scene object a token that is cleared whenever the object is disabled or destroyed.</summary>
public sealed class KXCancellationTokenComponent : Component
{
    readonly KXCancellationToken mToken = new();

    /// <summary>The object's token, live unless it is destroyed; <paramref name="clear_old"/> first ends its work.</summary>
    public static KXCancellationToken Get(SceneObject owner, bool clear_old = false)
    {
        if (!owner.IsAlive)
            return new KXCancellationToken();
        var token = owner.GetOrAddComponent<KXCancellationTokenComponent>().mToken;
        if (clear_old)
            token.ClearCancellationToken();
        _ = token.Token;
        return token;
    }

    public static KXCancellationToken Get(Component component, bool clear_old = false) => Get(component.Owner, clear_old);

    protected override void OnDisable() => mToken.ClearCancellationToken();

    protected override void OnDestroy() => mToken.ClearCancellationToken();
}
