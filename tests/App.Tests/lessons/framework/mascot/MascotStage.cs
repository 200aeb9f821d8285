using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content;
using Sprouta.Content.Mascot;
using Sprouta.Content.Windows;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Mascot;

/// <summary>
/// A screen with the mascot as the lesson screen carries it: the root object, the canvases, the lesson
/// interface registry with its widget factory, and the fox placed with a balloon style and zone size.
/// </summary>
public sealed class MascotStage : IDisposable
{
    public AppTestBed Bed { get; } = new AppTestBed().WithRoot();
    public FoxController Fox { get; private set; } = null!;
    public FoxZone Zone { get; private set; } = null!;
    public GameObject Screen { get; private set; } = null!;

    public MascotStage(SpeechBalloon.Style style = SpeechBalloon.Style.WorldSpaceRight, FoxController.FoxZoneSize size = FoxController.FoxZoneSize.Small)
    {
        ContentRegistry.RegisterAll();
        Screen = new GameObject("MascotStage");
        var scene = Screen.AddComponent<Scene>();
        var canvases = ScreenCanvases.Build(scene);
        new GameObject("LocalUIObjects").AddComponent<LocalUIObjects>().UICamera = Camera.Main;
        var placed = FoxStage.Add(Screen.Transform, canvases.Content, new Vector3(-3, -2, 0), 0.8f, style, size);
        Fox = placed.Fox;
        Zone = placed.Zone;
        Bed.Steps(2);
    }

    public int Widgets<T>() where T : Component => EngineObject.FindObjectsOfType<T>(false).Count;

    /// <summary>A mono clip of a constant level, long enough to watch the mouth.</summary>
    public static AudioClip Constant(string name, float level, float seconds)
    {
        var samples = new float[(int)(22050 * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (i & 1) == 0 ? level : -level;
        return AudioClipEdit.FromSamples(name, samples, 22050);
    }

    /// <summary>Runs a routine to its end as the routine runner does (nested routines inline), a frame per yield.</summary>
    public void Run(System.Collections.IEnumerator routine)
    {
        for (var i = 0; i < 600 && routine.MoveNext(); i++)
        {
            if (routine.Current is System.Collections.IEnumerator inner) Run(inner);
            else Bed.Steps(1);
        }
    }

    public void Dispose() => Bed.Dispose();
}
