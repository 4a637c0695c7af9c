using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Engine;

public static class KXCloneTool
{
    /// <summary>A clone that is placed before it wakes. Its sounds keep quiet while effects are switched off.</summary>
    /// <param name="template">What is cloned.</param>
    /// <param name="parent">None means the top of the scene.</param>
    /// <param name="pos">The world position; none keeps the template's local one.</param>
    /// <param name="local_scale">None means 1, whatever the template's scale.</param>
    /// <returns>None without a template, and after a failure, which is logged.</returns>
    [return: NotNullIfNotNull(nameof(template))]
    public static SceneObject? CloneObj(
        SceneObject? template, SceneObject? parent, Vector2? pos = null, Vector2? local_scale = null)
    {
        try
        {
            return template?.Clone(parent, clone =>
            {
                if (!KXSoundTool.GetSoundState())
                    Silence(clone);
                if (pos is { } position)
                    clone.Transform.Position = position;
                clone.Transform.LocalScale = local_scale ?? Vector2.One;
            });
        }
        catch (Exception failure)
        {
            KXLogTool.e("KXTemplateTool.createObj", failure.Message);
            return null!;
        }
    }

    /// <summary>A clone beside the original, at its place and scale.</summary>
    public static SceneObject CloneObj(SceneObject original) =>
        CloneObj(original, original.Parent, original.Transform.Position, original.Transform.LocalScale);

    static void Silence(SceneObject root) =>
        root.GetComponentsInChildren<AudioSource>(includeInactive: true).ForEach(sound => sound.PlayOnEnable = false);
}
