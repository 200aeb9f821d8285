using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The intro and outro piece of a tracing lesson.</summary>
public interface ILettersTracingIntroOutro
{
    GameObject GameObject { get; }

    /// <summary>Dresses the piece for the lesson's letter (the first theme's box shows it).</summary>
    void Prepare(Template? letterTemplate, string objectName);

    IEnumerator ShowIntro();

    IEnumerator ShowOutro();
}
