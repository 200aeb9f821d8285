using System.Collections;
using System.Numerics;
using System.Text;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Writes a word under its letter one character at a time, its key character in its own colour and size.
/// The whole word is measured first, so the text starts where the full word will stand and does not slide.
/// </summary>
public class ShowLettersAnimation : Behaviour
{
    private string _wordText = "";
    private Color _capitalLetterColor = Color.White;
    private int _capitalLetterSize;
    private int _capitalLetterIndex;
    private Vector3 _wordPosition;
    private float _pause;
    private TextRenderer? _textComponent;
    private Renderer? _renderer;
    public bool play;
    private StringBuilder sb = new();
    private int _letterNum;

    /// <summary>How many characters are shown.</summary>
    public int LetterNum => _letterNum;
    public string Word => _wordText;

    public void Play(string word, Color capitalColor, int capitalSize, int capitalIndex, Vector3 worldPosition, float pause)
    {
        _wordText = word ?? "";
        _capitalLetterColor = capitalColor;
        _capitalLetterSize = capitalSize;
        _capitalLetterIndex = capitalIndex;
        _wordPosition = worldPosition;
        _pause = pause;
        play = true;
        StartCoroutine(Animate());
    }

    /// <summary>The first <paramref name="count"/> characters of the word, the key one tagged with its colour and size.</summary>
    public static string Markup(string word, int count, int capitalIndex, Color color, int size)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < Math.Min(count, word.Length); i++)
        {
            if (i == capitalIndex)
                sb.Append("<color=#").Append(Hex(color)).Append("><size=").Append(size).Append('>').Append(word[i]).Append("</size></color>");
            else sb.Append(word[i]);
        }
        return sb.ToString();
    }

    private static string Hex(Color c)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);
        return B(c.R).ToString("X2") + B(c.G).ToString("X2") + B(c.B).ToString("X2");
    }

    private IEnumerator Animate()
    {
        _textComponent = GetComponent<TextRenderer>();
        _renderer = _textComponent;
        sb = new StringBuilder();
        if (_textComponent == null)
        {
            play = false;
            yield break;
        }
        // measured once in full while hidden
        _renderer!.Visible = false;
        _textComponent.Text = Markup(_wordText, _wordText.Length, _capitalLetterIndex, _capitalLetterColor, _capitalLetterSize);
        yield return WaitForEndOfFrame.Instance;
        var width = _textComponent.LocalRect.Width * Transform.LossyScale.X;
        _textComponent.Text = "";
        _renderer.Visible = true;
        _textComponent.Style = _textComponent.Style with { Alignment = TextAlignment.MiddleLeft };
        Transform.Position = _wordPosition - new Vector3(width / 2, 0, 0);
        for (_letterNum = 0; _letterNum <= _wordText.Length; _letterNum++)
        {
            _textComponent.Text = Markup(_wordText, _letterNum, _capitalLetterIndex, _capitalLetterColor, _capitalLetterSize);
            if (_letterNum < _wordText.Length) yield return new WaitForSeconds(_pause);
        }
        _letterNum = _wordText.Length;
        play = false;
    }
}
