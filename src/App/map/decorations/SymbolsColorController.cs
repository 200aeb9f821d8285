using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Colours the letter objects of a scene in turn from a list of main and outline colours, each letter on its
/// own material so that every letter keeps its colours; the scene may shuffle the letters' order first.
/// </summary>
public class SymbolsColorController : Behaviour
{
    public const string SYMBOLS_SHADER_NAME = "Mirvo/LetterObject";
    public const string COLOR = "_Color";
    public const string OUTLINE_COLOR = "_OutlineColor";

    public struct ColorsPair
    {
        public Color mainColor;
        public Color outlineColor;

        public ColorsPair(Color main, Color outline)
        {
            mainColor = main;
            outlineColor = outline;
        }
    }

    public List<ColorsPair> _symbolAndOutlineColors = new[] { 0xFFD141, 0xFF665B, 0xA863FF, 0xE8F641, 0x0ED616, 0xE778E2, 0x2CA1FF, 0x14EEA6, 0x4875EA, 0xFF7F45 }
        .Select(hex => new ColorsPair(ToColor(hex), new Color(1, 235 / 255f, 4 / 255f, 1))).ToList();
    public List<GameObject> _symbols = new();

    protected override void Start() => SymbolsColoring();

    public void SymbolsColoring()
    {
        if (_symbolAndOutlineColors.Count == 0)
        {
            Log.Error("Colors count must be > 0");
            return;
        }
        for (var i = 0; i < _symbols.Count; i++)
        {
            var renderer = _symbols[i] != null ? _symbols[i].GetComponent<Renderer>() : null;
            if (renderer == null)
            {
                Log.Error("Symbols must have renderer");
                continue;
            }
            if (renderer.SharedMaterial?.Shader != SYMBOLS_SHADER_NAME)
            {
                Log.Error("Symbols must have shader " + SYMBOLS_SHADER_NAME);
                continue;
            }
            var pair = _symbolAndOutlineColors[i % _symbolAndOutlineColors.Count];
            var own = renderer.Material; // this letter's own copy
            own.SetColor(COLOR, pair.mainColor);
            own.SetColor(OUTLINE_COLOR, pair.outlineColor);
        }
    }

    /// <summary>Shuffles the letters' order in place (Fisher-Yates with a new generator).</summary>
    public void ShuffleSymbols() => ShuffleSymbols(new Random());

    public void ShuffleSymbols(Random random)
    {
        for (var i = _symbols.Count - 1; i >= 1; i--)
        {
            var j = random.Next(i + 1);
            (_symbols[i], _symbols[j]) = (_symbols[j], _symbols[i]);
        }
    }

    public static Color ToColor(int hexValue) => PackagesColorController.ToColor(hexValue);
}
