using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// The registry of the cheats of debug builds, in registration order; screens and lessons add and
/// remove their own. The panel builds its tree from it, and the per-frame hotkey scan runs its keys.
/// </summary>
public static class CheatsManager
{
    private static CheatsState State => AppServices.Current.Cheats;

    public static event Action? OnCheatRegistered
    {
        add => State.CheatRegistered += value;
        remove => State.CheatRegistered -= value;
    }

    public static event Action? OnCheatUnRegistered
    {
        add => State.CheatUnRegistered += value;
        remove => State.CheatUnRegistered -= value;
    }

    /// <summary>The tree of the panel, rebuilt each time the panel opens.</summary>
    public static CheatNode? RootNode
    {
        get => State.RootNode;
        private set => State.RootNode = value;
    }

    public static IReadOnlyList<ICheat> Cheats => State.Cheats;

    public static void RegisterButton(string alias, Action callback, Key hotkey = Key.None)
        => Add(new ButtonCheat(alias, () => Nothing.AtAll, _ => callback?.Invoke(), hotkey));

    public static void RegisterToggle(string alias, Func<bool> getter, Action<bool> callback, Key hotkey = Key.None)
        => Add(new ToggleCheat(alias, getter, callback, false, hotkey));

    public static void RegisterPersistentToggle(string alias, Func<bool> getter, Action<bool> callback, Key hotkey = Key.None)
        => Add(new ToggleCheat(alias, getter, callback, true, hotkey));

    public static void RegisterToggleGroup(string alias, List<string> variants, Func<int> getter, Action<int> callback)
        => Add(new ToggleGroupCheat(alias, variants, getter, callback, false));

    public static void RegisterPersistentToggleGroup(string alias, List<string> variants, Func<int> getter, Action<int> callback)
        => Add(new ToggleGroupCheat(alias, variants, getter, callback, true));

    /// <summary>An alias already registered is not refused: both cheats stay.</summary>
    private static void Add(ICheat cheat)
    {
        State.Cheats.Add(cheat);
        State.CheatRegistered?.Invoke();
    }

    /// <summary>Removes every cheat whose alias equals or begins with the given text; always raises the event.</summary>
    public static void Unregister(string alias)
    {
        State.Cheats.RemoveAll(c => c.Alias.StartsWith(alias ?? "", StringComparison.Ordinal));
        State.CheatUnRegistered?.Invoke();
    }

    /// <summary>
    /// The tree of the cheats by their paths. A child is found by name only, so a later cheat whose path
    /// ends on an existing name adds nothing.
    /// </summary>
    public static CheatNode BuildCheatsTree()
    {
        var root = new CheatNode { Name = "Root" };
        foreach (var cheat in State.Cheats)
        {
            var node = root;
            var path = cheat.Path;
            for (var i = 0; i < path.Length; i++)
            {
                var part = path[i];
                var existing = node.Child(part);
                if (existing != null) { node = existing; continue; }
                if (i < path.Length - 1) { node = node.AddChild(part, CheatNode.CType.Navigation, cheat); continue; }
                switch (cheat)
                {
                    case ToggleCheat:
                        node.AddChild(part, CheatNode.CType.Toggle, cheat);
                        break;
                    case ToggleGroupCheat group:
                        var holder = node.AddChild(part, CheatNode.CType.Navigation, cheat);
                        for (var v = 0; v < group.Variants.Count; v++)
                            holder.AddChild(group.Variants[v], CheatNode.CType.ToggleGroup, cheat, v);
                        break;
                    default:
                        node.AddChild(part, CheatNode.CType.Executable, cheat);
                        break;
                }
            }
        }
        RootNode = root;
        return root;
    }

    /// <summary>
    /// Runs the first registered cheat whose hotkey was released in this frame (at most one per frame);
    /// none on the main menu, and none while the developer console takes typing.
    /// </summary>
    public static void UpdateHotkeys()
    {
        if (ConsoleTakesTyping()) return;
        bool? onMainMenu = null;
        foreach (var cheat in State.Cheats.ToArray())
        {
            if (cheat.Hotkey == Key.None) continue;
            onMainMenu ??= IsOnMainMenu();
            if (onMainMenu.Value) continue;
            if (!Input.GetKeyUp(cheat.Hotkey)) continue;
            switch (cheat)
            {
                case ButtonCheat button: button.Execute(Nothing.AtAll); break;
                case ToggleCheat toggle: toggle.Execute(!toggle.GetValue()); break;
                default: continue;
            }
            return;
        }
    }

    private static bool IsOnMainMenu() => EngineObject.FindObjectOfType<Scene>() is { TakesCheatHotkeys: false };

    /// <summary>True while the developer console is open: keys then go to its input line.</summary>
    internal static bool ConsoleTakesTyping()
    {
        var console = SceneSingleton<App>.Exists ? SceneSingleton<App>.Instance.Console : null;
        return console.Alive() && console!.Visible && console.Opened;
    }
}
