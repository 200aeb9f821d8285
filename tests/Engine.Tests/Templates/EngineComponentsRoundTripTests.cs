/*
 * Sends each concrete public engine component through both ways of duplicating an object: writing
 * and reading a template file, and copying in memory. EngineComponents finds the types by
 * reflection, so a new component is covered without touching the test. The theory then builds a
 * subject for one type and fails if the component is lost or an error is logged.
 */
using Sprouta.Engine.UI;

namespace Sprouta.Engine.Tests.Templates;

public sealed class EngineComponentsRoundTripTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    public static TheoryData<string> EngineComponents()
    {
        var data = new TheoryData<string>();
        // Transforms are left out because the test already gives the subject a RectTransform.
        // Names are passed instead of Type objects and are looked up again in the same assembly.
        foreach (var t in typeof(Component).Assembly.GetTypes()
                     .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !typeof(Transform).IsAssignableFrom(t)
                                 && t.IsPublic && t.GetConstructor(Type.EmptyTypes) != null)
                     .OrderBy(t => t.FullName))
            data.Add(t.FullName!);
        return data;
    }

    /// <summary>Content bundles may carry any engine component: each must survive a file and a copy.</summary>
    [Theory]
    [MemberData(nameof(EngineComponents))]
    public void Every_engine_component_survives_a_template_file_and_a_copy(string typeName)
    {
        var type = typeof(Component).Assembly.GetType(typeName)!;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            var go = new GameObject("subject", typeof(RectTransform));
            go.Transform.SetParent(canvas.Transform, false);
            go.AddComponent(type);
            _host.Step();

            var json = TemplateFile.Write(go);
            var fromFile = TemplateFile.Read(json, "subject").Instantiate(canvas.Transform);
            var copy = EngineObject.Instantiate(go, canvas.Transform);
            // This second step runs both copies for a frame, so errors raised only while running
            // also reach the log.
            _host.Step();

            Assert.NotNull(fromFile.GetComponent(type));
            Assert.NotNull(copy.GetComponent(type));
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        }
        finally { Log.RemoveSink(log); }
    }
}
