namespace Sprouta.Engine;

/// <summary>
/// Copies live objects (Instantiate of an object rather than of a template): the tree is written as a
/// template file node and read back. References inside the tree point into the copy, the stored members'
/// and the links a component keeps in code alike (private and readonly fields holding objects, components
/// or lists of them); references to objects outside it and to assets stay as they are. The copy's
/// behaviours wake once it is whole.
/// </summary>
internal static class Cloning
{
    public static T Clone<T>(T original, Transform? parent) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.Alive()) throw new ArgumentException($"Cannot copy the destroyed object '{original.Name}'");
        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)CloneTree(go, parent);
            case Transform t:
                return (T)(EngineObject)CloneTree(t.GameObject, parent).Transform;
            case Component c:
            {
                var index = IndexOf(c);
                return (T)(EngineObject)CloneTree(c.GameObject, parent).Components[index];
            }
            case Template:
                throw new InvalidOperationException($"Instantiate the template '{original.Name}' through Template.Instantiate or Instantiate(Template, parent)");
            default:
                throw new NotSupportedException($"Cannot copy a {original.GetType().Name}");
        }
    }

    private static GameObject CloneTree(GameObject original, Transform? parent)
    {
        var write = new TemplateWriteContext(original, keepOutsideReferences: true);
        var node = TemplateFileWriter.Write(original, write);
        var read = new TemplateReadContext(original.Name) { Outside = write.Outside, TrustedTypes = write.Types };
        using (World.Current.DeferWake())
        {
            var copy = TemplateFileReader.Build(node, parent, read);
            if (parent == null)
            {
                // a new root takes the original's place in the world
                var t = original.Transform;
                copy.Transform.Position = t.Position;
                copy.Transform.Rotation = t.Rotation;
                copy.Transform.LocalScale = t.LossyScale;
            }
            return copy;
        }
    }

    private static int IndexOf(Component c)
    {
        var list = c.GameObject.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] == c) return i;
        throw new ArgumentException("The component is not on its object");
    }
}
