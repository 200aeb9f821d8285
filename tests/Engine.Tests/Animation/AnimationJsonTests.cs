/*
 * Checks that animator controllers, clips and curves written as JSON are read correctly and then
 * play. The tests write files into a temporary folder, add it as a resource root and load from it,
 * or hand JSON straight to AnimationJson or TemplateFile. Loaded controllers run on a headless
 * host with 0.1 s steps, and the Probe and EnterCounter fixtures show which values, events and
 * state entries came through. Malformed input is tried both directly, where it throws, and through
 * Resources, where it gives null and a logged error.
 */
namespace Sprouta.Engine.Tests.Animation;

public sealed class AnimationJsonTests : IDisposable
{
    /// <summary>
    /// The 0.1 s step sets the time grid of the tests: StepSeconds(0.3) is about three steps, and
    /// one Step is enough for a transition that only waits on a condition.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless(0.1);
    private readonly string _dir = Directory.CreateTempSubdirectory("anim-json").FullName;

    /// <summary>
    /// The JSON names Probe and EnterCounter, which live in this test assembly, so it has to be
    /// allowed before such types can be found by name.
    /// </summary>
    public AnimationJsonTests() => TemplateTypes.Allow(typeof(AnimationJsonTests).Assembly);

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Each part of this controller leaves its own trace on the fixtures. The shown clip raises
    /// Value evenly to 10 while alpha is held until its key at 0.5 s, where the Say event also
    /// falls. The transition from * applies in whatever state is playing, but needs level above 5,
    /// so the default of 2 keeps it shut. EnterCounter starts at 10, which tells a field read from
    /// the file from a count made at run time.
    /// </summary>
    private const string Controller = """
    {
      "name": "window",
      "parameters": [ { "name": "show", "type": "Trigger" }, { "name": "level", "type": "Int", "default": 2 } ],
      "default": "hidden",
      "states": [
        { "name": "hidden", "clip": "Anim/hidden" },
        { "name": "shown", "clip": {
            "length": 0.5,
            "tracks": [
              { "component": "Probe", "property": "Value", "curves": { "value": [[0, 0], [0.5, 10]] } },
              { "component": "Probe", "property": "Color", "curves": { "a": { "keys": [[0, 0], [0.5, 1]], "mode": "constant" } } }
            ],
            "events": [ { "time": 0.5, "function": "Say", "string": "done" } ] } },
        { "name": "high", "behaviours": [ { "type": "EnterCounter", "fields": { "Entered": 10 } } ] }
      ],
      "transitions": [
        { "from": "hidden", "to": "shown", "conditions": ["show"] },
        { "from": "*", "to": "high", "conditions": [ { "parameter": "level", "mode": "Greater", "value": 5 } ] }
      ]
    }
    """;

    [Fact]
    public void A_controller_file_loads_as_a_resource_and_plays()
    {
        File.WriteAllText(Path.Combine(_dir, "window.controller.json"), Controller);
        Directory.CreateDirectory(Path.Combine(_dir, "Anim"));
        // The controller names this clip by path, so it must lie under the same root. Its single
        // key holds Value at -1, a value the shown clip does not produce.
        File.WriteAllText(Path.Combine(_dir, "Anim", "hidden.anim.json"),
            """{ "tracks": [ { "component": "Probe", "property": "Value", "curves": { "value": [[0, -1]] } } ] }""");
        Resources.AddRoot(_dir);

        var controller = Resources.Load<AnimatorController>("window");
        Assert.NotNull(controller);
        Assert.Equal(2, controller!.FindParameter("level")!.DefaultValue);
        GameObject go;
        // Waking is put off until the block ends, so the animator wakes with its controller
        // already set.
        using (World.Current.DeferWake())
        {
            go = new GameObject("w");
            go.AddComponent<Probe>();
            go.AddComponent<Animator>().Controller = controller;
        }
        var animator = go.GetComponent<Animator>()!;
        var probe = go.GetComponent<Probe>()!;
        // No step has run yet: the default state's clip is applied as soon as the object wakes.
        Assert.Equal(-1f, probe.Value);
        animator.SetTrigger("show");
        _host.StepSeconds(0.3);
        // At about 0.3 s a linear curve would give 0.6; constant mode keeps the first key's 0.
        Assert.Equal(0f, probe.Color.A); // held until the next key
        _host.StepSeconds(0.3);
        // About 0.6 s have passed, beyond the clip's 0.5 s: Value stays at its last key and the
        // event has fired once, not again on later steps.
        Assert.Equal(10f, probe.Value);
        Assert.Equal(1f, probe.Color.A);
        Assert.Equal(new[] { "say:done" }, probe.Calls);
        animator.SetInteger("level", 6);
        _host.Step();
        Assert.Equal("high", animator.CurrentState);
        // 10 from the file plus one entry; 1 would mean the field was not applied, and 10 that the
        // entry was not counted.
        Assert.Equal(11, animator.GetBehaviour<EnterCounter>()!.Entered);
    }

    [Theory]
    [InlineData("not json at all", "could not be read")]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("""{ "states": [] }""", "has no states")]
    [InlineData("""{ "states": [ { "name": "a" } ], "default": "b" }""", "default state 'b'")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "from": "a", "to": "zz", "conditions": ["x"] } ] }""", "no state 'zz'")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "from": "a", "to": "a" } ] }""", "needs a condition or an exit time")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "from": "a", "to": "a", "conditions": ["nope"] } ] }""", "no parameter 'nope'")]
    [InlineData("""{ "parameters": [ { "name": "t", "type": "Trigger" } ], "states": [ { "name": "a" } ], "transitions": [ { "from": "a", "to": "a", "conditions": [ { "parameter": "t", "mode": "Greater" } ] } ] }""", "does not apply")]
    [InlineData("""{ "parameters": [ { "name": "t", "type": "Wobbly" } ], "states": [ { "name": "a" } ] }""", "unknown value 'Wobbly'")]
    [InlineData("""{ "states": [ { "name": "a", "clip": "Anim/none" } ] }""", "clip 'Anim/none' was not found")]
    [InlineData("""{ "states": [ { "name": "a", "behaviours": [ { "type": "System.IO.File" } ] } ] }""", "no state behaviour type")]
    [InlineData("""{ "states": [ { "name": "a", "behaviours": [ { "type": "Probe" } ] } ] }""", "no state behaviour type")]
    [InlineData("""{ "states": [ { "name": "a", "behaviours": [ { "type": "EnterCounter", "fields": { "Nope": 1 } } ] } ] }""", "no member 'Nope'")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "tracks": [ { "component": "Probe", "property": "Value", "curves": { "q": [[0, 1]] } } ] } } ] }""", "unknown channel 'q'")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "tracks": [ { "component": "Probe", "property": "Value", "curves": { "value": [[0]] } } ] } } ] }""", "a key is [time, value]")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "tracks": [ { "component": "Probe", "property": "Value" } ] } } ] }""", "either \"curves\" or \"sprites\"")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "events": [ { "time": 1 } ] } } ] }""", "function is missing")]
    public void Broken_controllers_are_refused_with_the_place_named(string json, string message)
    {
        // The clip lookup finds nothing, which is what the 'Anim/none' case relies on; the other
        // cases give their clips inline or have none. Probe is refused as a behaviour although its
        // assembly is allowed, because it is not a StateMachineBehaviour.
        var e = Assert.Throws<InvalidDataException>(() => AnimationJson.ReadController(json, "broken", _ => null));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_broken_resource_file_loads_as_nothing_and_says_why()
    {
        var sink = new MemoryLogSink();
        // The log is shared by the whole process, so the sink is taken out again in finally, even
        // when an assertion fails.
        Log.AddSink(sink);
        try
        {
            File.WriteAllText(Path.Combine(_dir, "bad.controller.json"), """{ "states": [] }""");
            Resources.AddRoot(_dir);
            // Unlike ReadController, loading through Resources does not throw on a bad file: the
            // caller gets null, and the reason is found only in the log.
            Assert.Null(Resources.Load<AnimatorController>("bad"));
            Assert.True(sink.Contains("has no states", LogLevel.Error));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Curve_forms_read_as_documented()
    {
        var linear = AnimationJson.Curve(Newtonsoft.Json.Linq.JToken.Parse("[[0, 0], [1, 10], [2, 0]]"));
        Assert.Equal(5f, linear.Evaluate(0.5f), 4);
        Assert.Equal(5f, linear.Evaluate(1.5f), 4);
        // Flat mode gives the keys level tangents, so 0.25 reads 0.15625 rather than 0.25.
        // PingPong turns 1.25 back to 0.75, where the same curve gives 3·0.5625 - 2·0.421875 =
        // 0.84375.
        var flat = AnimationJson.Curve(Newtonsoft.Json.Linq.JToken.Parse("""{ "keys": [[0, 0], [1, 1]], "mode": "flat", "post": "PingPong" }"""));
        Assert.Equal(0.15625f, flat.Evaluate(0.25f), 4);
        Assert.Equal(0.84375f, flat.Evaluate(1.25f), 4);
        // A key of four numbers is time, value, incoming tangent and outgoing tangent; leaving and
        // arriving with slope 4 lifts the value at 0.25 to 0.53125.
        var tangents = AnimationJson.Curve(Newtonsoft.Json.Linq.JToken.Parse("[[0, 0, 0, 4], [1, 1, 4, 0]]"));
        Assert.Equal(0.53125f, tangents.Evaluate(0.25f), 4);
    }

    [Fact]
    public void A_template_file_carries_an_animator_by_controller_path_and_a_particle_setup()
    {
        File.WriteAllText(Path.Combine(_dir, "window.controller.json"), Controller);
        Directory.CreateDirectory(Path.Combine(_dir, "Anim"));
        // The controller refers to this clip, so the file must exist, but a clip without tracks is
        // valid.
        File.WriteAllText(Path.Combine(_dir, "Anim", "hidden.anim.json"), """{ "tracks": [] }""");
        // The template reaches its controller through $resource, so the files and the root have to
        // be in place before it is read and instantiated.
        Resources.AddRoot(_dir);
        var template = TemplateFile.Read("""
        {
          "name": "fx_window",
          "components": [
            { "type": "Sprouta.Engine.Tests.Animation.Probe" },
            { "type": "Animator", "fields": { "Controller": { "$resource": "window" } } },
            { "type": "ParticleSystem", "fields": {
                "EmissionRate": 0, "Duration": 2, "Looping": true,
                "Bursts": [ { "Time": 0, "Count": 5 } ],
                "SizeOverLifetime": { "Keys": [ { "Time": 0, "Value": 1 }, { "Time": 1, "Value": 0 } ] },
                "ColorOverLifetime": { "Keys": [ { "Time": 0, "Color": [1, 1, 1, 1] }, { "Time": 1, "Color": [1, 1, 1, 0] } ] } } }
          ]
        }
        """, "fx_window");
        var go = template.Instantiate();
        var animator = go.GetComponent<Animator>()!;
        Assert.Equal("hidden", animator.CurrentState);
        animator.SetTrigger("show");
        _host.Step();
        Assert.Equal("shown", animator.CurrentState);
        var ps = go.GetComponent<ParticleSystem>()!;
        // The emission rate is 0, so all five particles come from the burst at time 0, released by
        // the single step above.
        Assert.Equal(5, ps.ParticleCount);
        // Both lifetime curves fall from 1 to 0, so half is expected midway; for the colour only
        // alpha changes.
        Assert.Equal(0.5f, ps.SizeOverLifetime!.Evaluate(0.5f), 4);
        Assert.Equal(0.5f, ps.ColorOverLifetime!.Evaluate(0.5f).A, 4);
    }
}
