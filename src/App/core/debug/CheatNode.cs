namespace Mirvo.Core;

/// <summary>One node of the cheat panel's tree.</summary>
public class CheatNode
{
    public enum CType
    {
        /// <summary>Opens a further column.</summary>
        Navigation = 0,
        /// <summary>A button.</summary>
        Executable = 1,
        /// <summary>An on/off switch.</summary>
        Toggle = 2,
        /// <summary>One variant of a group.</summary>
        ToggleGroup = 3,
    }

    public CheatNode? Parent;
    public string Name = "";
    public ICheat? Cheat;
    public List<CheatNode> Children = new();
    public bool Selected;
    public CType Type;
    public int Id;

    /// <summary>The child of that name, or none.</summary>
    public CheatNode? Child(string name) => Children.Find(c => c.Name == name);

    /// <summary>Appends a child node.</summary>
    public CheatNode AddChild(string name, CType type, ICheat? cheat, int id = 0)
    {
        var node = new CheatNode { Parent = this, Name = name, Type = type, Cheat = cheat, Id = id };
        Children.Add(node);
        return node;
    }
}
