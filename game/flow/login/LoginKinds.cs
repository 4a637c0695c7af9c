using System.Reflection;

namespace Vantrel.Game;

/// <summary>The numbers are stored in the preferences.</summary>
public enum KXPlayFabLoginType { eNone = 0, eAccount = 1, eGuest = 2, eFacebook = 3, eApple = 4 }

/// <summary>Names the kind of a login class and of its subclasses.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LoginAttribute(KXPlayFabLoginType kind) : Attribute
{
    readonly KXPlayFabLoginType mLoginTypeName = kind;

    public KXPlayFabLoginType LoginTypeName => mLoginTypeName;
}

/// <summary>From a remembered kind to the class that logs in that way.</summary>
public static class LoginKinds
{
    // Of two classes of one kind the first is chosen.
    static readonly Type[] Classes = [typeof(LoginAccount), typeof(LoginDevice), typeof(LoginFacebook), typeof(LoginRegister)];

    public static KXPlayFabLoginType? KindOf(Type loginClass) => loginClass.GetCustomAttribute<LoginAttribute>()?.LoginTypeName;

    public static LoginInterface? Create(KXPlayFabLoginType kind) =>
        Array.Find(Classes, type => KindOf(type) == kind) is { } found ? (LoginInterface?)Activator.CreateInstance(found) : null;
}
