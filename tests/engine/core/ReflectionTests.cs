/*
 * Pins down how the reflection and attribute helpers search and what they log. Parent and Child
 * both declare a field x with different values, so a result shows which declaration was found.
 * After each failed type or attribute lookup, ExpectError takes the error that goes with it.
 */
namespace Vantrel.Engine.Tests;

public sealed class ReflectionTests : UiScene
{
    [Fact]
    public void TypesAreFoundByFullName_AndMembersFromTheBaseTypeDown()
    {
        Assert.Equal(typeof(KXPing), KXReflectionTool.getTypeByClassName("Vantrel.Engine.KXPing"));
        Assert.Null(KXReflectionTool.getTypeByClassName("KXPing"));
        ExpectError("genericityTypeName:KXPing assembly not exit");
        Assert.Null(KXReflectionTool.getTypeByClassName("Vantrel.Engine.KXPing", typeof(string).Assembly));
        ExpectError("genericityTypeName:Vantrel.Engine.KXPing not exit");

        var child = new Child();
        // The values 1 and 2 show that Parent's fields come first. For the same reason the single
        // lookup of "x" yields Parent's private field and not Child's public one.
        Assert.Equal([1, 2], KXReflectionTool.GetAllFields(child, _ => true).Select(field => (int)field.GetValue(child)!));
        Assert.Equal(typeof(Parent), KXReflectionTool.GetField(child, "x")!.DeclaringType);
        Assert.Null(KXReflectionTool.GetField(child, "X"));
        Assert.NotNull(KXReflectionTool.GetProperty(child, "Twice"));
        // A property accessor is not found as a method, whereas ToString, inherited from object,
        // is.
        Assert.Null(KXReflectionTool.GetMethod(child, "get_Twice"));
        Assert.NotNull(KXReflectionTool.GetMethod(child, nameof(ToString)));
    }

    [Fact]
    public void AnAttributeMustBeTheTypesOwnAndItsOnlyOne()
    {
        Assert.NotNull(KXAttributeTool.GetAttribute<MarkAttribute>(typeof(Parent)));
        Assert.Null(KXAttributeTool.GetAttribute<MarkAttribute>(typeof(Child)));
        ExpectError("no attribute");
        Assert.Null(KXAttributeTool.GetAttribute<MarkAttribute>(typeof(MarkAttribute)));
        ExpectError("attribute.Length error");
    }

    /// <summary>
    /// The attribute marks itself twice to provoke the error for more than one. It is inheritable
    /// by default, so the null for Child shows that the tool looks only at the type's own
    /// attributes.
    /// </summary>
    [Mark, Mark, AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
    sealed class MarkAttribute : Attribute;

    [Mark]
    class Parent
    {
        readonly int x = 1;

        int Twice => 2 * x;
    }

    sealed class Child : Parent
    {
        public readonly int x = 2;
    }
}
