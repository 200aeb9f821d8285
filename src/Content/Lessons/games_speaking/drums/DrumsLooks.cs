/*
 * Supplies the instruments' animator and glow materials as resources that are found by path.
 * Register stores a factory for each path that does not load yet, and Get and Looks call it first,
 * so callers need no set-up step. The materials run from no glow to full glow by number of hits,
 * while MakeInstrument builds one animator controller for all three instruments. Its clips move
 * the child "Figure" that DrumsContent creates.
 */
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesSpeaking
{
    /// <summary>
    /// The animations and looks of the drums, as built-in resources (a scene names them by path): an
    /// instrument bounces at a hit and shakes at a miss; its look glows warmer with each hit of the word
    /// (look 0: no hit).
    /// </summary>
    public static class DrumsLooks
    {
        public const string Folder = "Lessons/Drums/";
        public const string Instrument = Folder + "instrument";
        /// <summary>
        /// Covers 0 to 5 hits. It is also the divisor for the glow, so with another count the last
        /// look still gets the full share of 0.45.
        /// </summary>
        public const int LookCount = 6;

        /// <summary>The glow colour of each instrument's looks.</summary>
        public static readonly (string Name, Color Glow)[] Glows =
        [
            (DrumsLessonController.DRUM, Color.FromBytes(255, 120, 90)),
            (DrumsLessonController.HORN, Color.FromBytes(255, 200, 80)),
            (DrumsLessonController.TAMB, Color.FromBytes(110, 180, 255)),
        ];

        public static string LookPath(string instrument, int hits) => Folder + instrument + "_look_" + hits;

        /// <summary>
        /// Can be called again at no risk of double entries, because a path that already loads is
        /// skipped.
        /// </summary>
        public static void Register()
        {
            if (Resources.Load<AnimatorController>(Instrument) == null) Resources.Register(Instrument, () => MakeInstrument());
            foreach (var (name, glow) in Glows)
                for (var hits = 0; hits < LookCount; hits++)
                {
                    // Path and share are declared inside the loop, so each factory keeps its own
                    // values; capturing hits itself would give every factory the loop's final
                    // value.
                    var path = LookPath(name, hits);
                    // The cast keeps this from being a whole-number division, which would give 0
                    // for all but the last look. Three hits give 3 / 5 * 0.45 = 0.27.
                    var share = hits / (float)(LookCount - 1) * 0.45f;
                    if (Resources.Load<Material>(path) == null)
                        Resources.Register(path, () =>
                        {
                            var m = new Material(MaterialShaders.Look, path);
                            m.SetColor(MaterialShaders.AddColor, new Color(glow.R * share, glow.G * share, glow.B * share, 0));
                            return m;
                        });
                }
        }

        /// <summary>
        /// Takes a full path such as Instrument, not a bare name, and throws
        /// InvalidOperationException if nothing loads for it.
        /// </summary>
        public static AnimatorController Get(string name)
        {
            Register();
            return Resources.Load<AnimatorController>(name) ?? throw new InvalidOperationException("no drums animation " + name);
        }

        /// <summary>The looks of one instrument, from no hit to five.</summary>
        public static List<Material> Looks(string instrument)
        {
            Register();
            // The index in the list equals the number of hits. An instrument missing from Glows
            // has no registered looks, so its entries would be null despite the "!".
            return Enumerable.Range(0, LookCount).Select(h => Resources.Load<Material>(LookPath(instrument, h))!).ToList();
        }

        /// <summary>
        /// A curve that stays at one value. The clips use it to pin the properties they do not
        /// animate, so a hit that cuts off a miss leaves no tilt behind.
        /// </summary>
        private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);

        /// <summary>
        /// Each key is a pair of time in seconds and value, with straight lines between them.
        /// </summary>
        private static AnimationCurve Through(params (float, float)[] keys) => AnimationCurve.LinearThrough(keys);

        private static AnimatorController MakeInstrument()
        {
            var c = new AnimatorController("drums_instrument").Trigger(DrumsLessonController.TAP_SUCCESS).Trigger(DrumsLessonController.TAP_FAIL);
            c.State("idle", new AnimationClip("idle", 1f, loop: true)
                .Scale("Figure", Through((0, 1), (0.5f, 1.03f), (1f, 1)), Through((0, 1), (0.5f, 0.97f), (1f, 1)))
                .Rotation("Figure", Hold(0))
                .Position("Figure", Hold(0), Hold(0)));
            // Squashes the figure wide and flat, then lets it jump 0.25 up and settle. All its
            // curves end at the resting values, so the return to idle shows no jolt.
            c.State("hit", new AnimationClip("hit", 0.4f)
                .Scale("Figure", Through((0, 1), (0.08f, 1.25f), (0.2f, 0.92f), (0.4f, 1)), Through((0, 1), (0.08f, 0.8f), (0.2f, 1.1f), (0.4f, 1)))
                .Position("Figure", Hold(0), Through((0, 0), (0.1f, -0.15f), (0.25f, 0.25f), (0.4f, 0)))
                .Rotation("Figure", Hold(0)));
            c.State("miss", new AnimationClip("miss", 0.4f)
                .Rotation("Figure", Through((0, 0), (0.08f, 12), (0.16f, -12), (0.24f, 8), (0.32f, -6), (0.4f, 0)))
                .Scale("Figure", Hold(1), Hold(1))
                .Position("Figure", Hold(0), Hold(0)));
            // The null source lets the trigger act from any state. Because the state may enter
            // itself, a second hit within the 0.4 seconds starts the bounce afresh.
            c.Transition(null, "hit", t => { t.When(DrumsLessonController.TAP_SUCCESS); t.CanTransitionToSelf = true; });
            c.Transition(null, "miss", t => { t.When(DrumsLessonController.TAP_FAIL); t.CanTransitionToSelf = true; });
            return c.Default("idle").AfterEnd("hit", "idle").AfterEnd("miss", "idle").Validate();
        }
    }
}
