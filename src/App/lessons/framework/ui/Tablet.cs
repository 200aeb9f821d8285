/*
 * Counts lesson points and shows them as lit balls, with a separate simple fill bar at the end. A
 * caller prepares a stage with InitForStage, then SpawnParticles adds the points at once and sends
 * balls flying; each particle death queues an Arrival, which Update runs to light one ball and
 * push the panel. _currentProgress is therefore ahead of the lit row while balls fly, and
 * _ballsFlyingCount tells when the last has landed. BallsContainer holds the row and its count,
 * while TabletStarSequeanceParams passes animation events back to the star sequence. ProgressBar
 * works on its own and shares no state with the tablet.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Utils;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The score tablet: a row of balls, one per hundredth of the points the lesson can give. Earned points fly
/// from the object as balls (particles of one system); each ball that lands lights the next ball of the row
/// while the tablet bobs and shakes. The pass mark lights once the progress reaches the pass ratio.
/// </summary>
public class Tablet : Behaviour
{
    public const float HiddenPosY = 1000f;
    public const string PointsAddedSound = "sfx/tablet_points_added_to_progress_bar";
    public const string SlideOutSound = "sfx/tablet_slide_out";
    public const string SlideInSound = "sfx/tablet_slide_in";
    public const string CrayonSound = "sfx/tablet_crayon_makes_star";
    /// <summary>The longest the star sequence waits for its animation to report its end.</summary>
    public const float StarAnimationTimeout = 10f;
    /// <summary>How long a flying ball lives: it lands on the tablet at the end of its life.</summary>
    public const float BallFlightTime = 0.8f;
    /// <summary>Seconds between two balls of one burst.</summary>
    public const float BallInterval = 0.015f;

    // set on the scene object
    public BallsContainer? _ballsContainer;
    public ParticleSystem? _particle;
    public Template? _spawnParticle;
    public RectTransform? _panel;
    public float _delayBeforeNextBall = 0.1f;
    public GameObject? _starProgressIndicatorRoot;
    public GameObject? _starProgressIndicator;
    /// <summary>
    /// A lit ball grows from 0.2 to 1.5 times its size in 0.12 s, then settles at 1 by 0.25 s.
    /// </summary>
    public AnimationCurve _scaleCurve = AnimationCurve.LinearThrough((0, 0.2f), (0.12f, 1.5f), (0.25f, 1f));
    public AnimationCurve _moveCurve = AnimationCurve.LinearThrough((0, 0), (0.1f, 3f), (0.2f, 0));
    public bool _yMoveEnabled = true;
    /// <summary>
    /// The second key matters beyond its shape: its time is where the bob under landing balls hands
    /// over to the calming down. With these values it is the peak, 1 at 0.15 s, so the hand-over
    /// has no jump; a curve whose second key is not 1 would make the panel leap there.
    /// </summary>
    public AnimationCurve _tabletCalmDownFallOff = AnimationCurve.LinearThrough((0, 0), (0.15f, 1f), (0.35f, -0.4f), (0.55f, 0.15f), (0.7f, 0));
    public float _maxCalmDownOffset = 24f;
    public float _ballCalmDownWeight = 0.2f;
    public float _calmDownFallOff = 5f;
    public bool _shakeEnabled = true;
    public AnimationCurve _tabletShakeFallOff = AnimationCurve.LinearThrough((0, 0), (0.15f, 1f), (0.5f, 0));
    public float _minShakePerBall = 1f;
    public float _maxShakePerBall = 4f;
    public float _maxShakeOffset = 25f;
    public float _shakeNormalizationPower = 1f;
    public GameObject? _starUi;
    public Animator? _starUiAnimator;
    public TabletStarSequeanceParams? _starSequeanceParams;
    public Animator? _bulbAnimator;

    /// <summary>
    /// The blend (0 to 1) is the height of the bob while balls still land; the time and amplitude
    /// take over once the last one is in.
    /// </summary>
    private float _currentCalmDownBlend, _currentCalmDownTime, _calmDownMaxAmplitude;
    /// <summary>
    /// The same split for the sideways shake: a signed offset while balls land, then a time and an
    /// amplitude for its fading.
    /// </summary>
    private float _shakeBlendFactor, _currentShakeTime, _shakeMaxAmplitude;
    private bool _starAnimationFinished;
    private bool _firstBallIn;
    private float _currentProgress;
    private float _maxProgress;
    /// <summary>
    /// Landings waiting for the next Update; every access holds _gate.
    /// </summary>
    private readonly Queue<Action> _delayedActions = new();
    private readonly object _gate = new();
    private int _ballsFlyingCount;
    private bool _particlesWereForceKilled;
    private Coroutine? _ballsParticlesRutine;
    private bool _subscribed;
    /// <summary>
    /// The panel's resting place. Bob and shake are offsets from it, so they cannot add up into a
    /// drift.
    /// </summary>
    private Vector2 _panelRest;

    public float CurrentProgress => _currentProgress;
    public float MaxProgress => _maxProgress;
    public int BallsFlyingCount => _ballsFlyingCount;
    public bool AllBallsIn => _ballsFlyingCount <= 0;
    public int VisibleBalls => _ballsContainer?.VisibleBalls ?? 0;
    public bool PassMarkShown => _starProgressIndicator.Alive() && _starProgressIndicator!.ActiveSelf;

    /// <summary>The tablet of the current lesson screen, or none.</summary>
    public static Tablet? Current => LocalUIObjects.Instance?.Tablet;

    protected override void Awake()
    {
        // Must be read before Update first moves the panel.
        if (_panel != null) _panelRest = _panel.AnchoredPosition;
        Subscribe();
    }

    private void Subscribe()
    {
        // Called from Awake and again before each burst, so a particle system assigned late is
        // still heard. The flag prevents a second subscription, which would count each landing
        // twice.
        if (_subscribed || _particle == null) return;
        _particle.ParticleDied += OnParticleDied;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _particle != null) _particle.ParticleDied -= OnParticleDied;
        _subscribed = false;
        // The particle system's object is destroyed explicitly along with the tablet, after the
        // handler has been removed.
        if (_particle.Alive()) Destroy(_particle!.GameObject);
    }

    public void InitForStage(float maxProgress, bool restart)
    {
        _maxProgress = maxProgress;
        _currentProgress = 0;
        if (_starProgressIndicatorRoot.Alive()) _starProgressIndicatorRoot!.SetActive(true);
        if (_starProgressIndicator.Alive()) _starProgressIndicator!.SetActive(false);
        _ballsContainer?.SetBalls(0);
        var rect = Transform as RectTransform;
        // Brings a tablet hidden by MoveUp back to its place; one already in view is not moved.
        if (rect != null && rect.AnchoredPosition.Y >= HiddenPosY) rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Out of view.</summary>
    public void MoveUp()
    {
        if (Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(0, HiddenPosY);
        else Transform.LocalPosition = new Vector3(0, HiddenPosY, 0);
    }

    public bool IsOutOfView => Transform is RectTransform rect ? rect.AnchoredPosition.Y >= HiddenPosY : Transform.LocalPosition.Y >= HiddenPosY;

    /// <summary>
    /// Without a maximum nothing counts as passed, which also avoids dividing by zero. The 0.001
    /// margin lets a ratio that rounding left just under the mark still pass.
    /// </summary>
    public bool IsProgressOverPassesThreshold() => _maxProgress > 0 && _currentProgress / _maxProgress >= LessonResult.PASSED_THRESHOLD - 0.001f;

    /// <summary>Adds <paramref name="progress"/> points and sends their balls flying from <paramref name="postion"/> (a world point when <paramref name="localPos"/>).</summary>
    public void SpawnParticles(Vector2 postion, float progress, bool localPos)
    {
        Subscribe();
        if (_particle != null)
        {
            var t = _particle.Transform;
            if (localPos)
            {
                // The canvas depth is used for the start, or 0 when there is no canvas.
                var z = Scene.Instance?.MainCanvas?.Transform.Position.Z ?? 0f;
                t.Position = new Vector3(postion, z);
            }
            else t.LocalPosition = new Vector3(postion, t.LocalPosition.Z);
        }
        // Sets the row to the total before this award. This restores balls lost to rounding down
        // in earlier bursts, and those whose flight was killed.
        _ballsContainer?.SetBalls(BallsFor(_currentProgress));
        _currentProgress += progress;
        // The mark follows the points, not the landings, so it lights as the balls set off. The
        // ActiveSelf test keeps it from being switched on again.
        if (IsProgressOverPassesThreshold() && _starProgressIndicator.Alive() && !_starProgressIndicator!.ActiveSelf)
            _starProgressIndicator.SetActive(true);
        var n = BallsFor(progress);
        _ballsFlyingCount = n;
        if (_particle != null) Emit(_particle, n);
        // Lets the first landing of this burst play the sound again.
        _firstBallIn = false;
        // Landings count again from here; after DestroyParticles they are ignored until this
        // point.
        _particlesWereForceKilled = false;
    }

    /// <summary>
    /// Converts points to whole balls, rounding down. With a maximum of 40, an award of 3 gives
    /// 7.5, so 7 balls fly; two such awards light 14, while the total of 6 is worth 15, and the
    /// next SpawnParticles sets the row to that.
    /// </summary>
    private int BallsFor(float points) => _maxProgress <= 0 ? 0 : (int)(points / _maxProgress * 100f);

    /// <summary>Emits <paramref name="n"/> balls, one after another, that land on the tablet at the end of their flight.</summary>
    private void Emit(ParticleSystem ps, int n)
    {
        ps.GameObject.SetActive(true);
        // Stopped before the settings change; with no balls to send it stays stopped.
        ps.Stop();
        if (n <= 0) return;
        var target = LandingPoint();
        var from = ps.Transform.Position;
        // displacement of a particle under constant pull, stepped per frame: g (L² + L dt) / 2
        var dt = 1f / 60f;
        // Solves that displacement for the pull, taking the ball to start at rest and frames of
        // 1/60 s. The divisor is 0.64 + 0.0133 = 0.6533, so a landing point 3.2 units away needs a
        // pull of about 9.8. Changing BallFlightTime changes the pull with it, and the balls still
        // arrive as their life ends.
        var g = 2f * (target - from) / (BallFlightTime * BallFlightTime + BallFlightTime * dt);
        ps.Gravity = new Vector3(g.X, g.Y, 0);
        ps.StartLifetime = BallFlightTime;
        ps.EmissionRate = 0;
        ps.Looping = false;
        // One ball per cycle, n cycles. For 10 balls the last leaves at 0.135 s and the duration
        // is 0.2 s, so the system does not end before it has sent them all.
        ps.Bursts = [new ParticleBurst(0, 1, n, BallInterval)];
        ps.Duration = n * BallInterval + 0.05f;
        ps.Play();
    }

    /// <summary>The lesson world's point under the middle of the tablet's panel (where the balls land).</summary>
    public Vector3 LandingPoint()
    {
        var cam = Camera.Main;
        var rect = (_panel ?? Transform as RectTransform);
        // Without a camera or a rectangle the tablet's own position has to serve.
        if (cam == null || rect == null) return Transform.Position;
        var screen = rect.GetScreenRect();
        var p = cam.ScreenToWorldPoint(new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f));
        return new Vector3(p.X, p.Y, 0);
    }

    private void OnParticleDied(Vector3 at)
    {
        // Balls removed by DestroyParticles die too, but have not landed.
        if (_particlesWereForceKilled) return;
        lock (_gate) _delayedActions.Enqueue(Arrival);
    }

    /// <summary>Kills every flying ball; their deaths light nothing until the next emission.</summary>
    public void DestroyParticles()
    {
        // The flag must be set before the particles are stopped, so that deaths reported during
        // the stop are ignored. Clearing the queue then drops landings that Update has not handled
        // yet. The points stay in _currentProgress, and the row catches up at the next
        // SpawnParticles or ForceSetProgress.
        _particlesWereForceKilled = true;
        if (_particle.Alive()) _particle!.Stop(true);
        lock (_gate) _delayedActions.Clear();
        _ballsFlyingCount = 0;
    }

    /// <summary>
    /// Sets points and row together at once, with no flight and no animation.
    /// </summary>
    public void ForceSetProgress(int progress)
    {
        _currentProgress = progress;
        _ballsContainer?.SetBalls(BallsFor(progress));
    }

    /// <summary>
    /// Only the row goes dark; the points are kept.
    /// </summary>
    public void HideAllBalls() => _ballsContainer?.SetBalls(0);

    /// <summary>
    /// Lights balls with their animation but adds no points.
    /// </summary>
    public Coroutine AddBallsSimulation(int balls) => StartCoroutine(BallsAppearance(balls));

    /// <summary>
    /// Handles one landed ball. It runs from Update, once for each queued death.
    /// </summary>
    private void Arrival()
    {
        if (!_firstBallIn)
        {
            _firstBallIn = true;
            AudioServices.Player.PlaySound(PointsAddedSound, false, null);
        }
        // Each landing adds 0.2 by default and Update takes it away at 5 per second, so the bob
        // builds up only when balls land in quick succession.
        _currentCalmDownBlend = Math.Clamp(_currentCalmDownBlend + _ballCalmDownWeight, 0, 1);
        _ballsFlyingCount--;
        if (_shakeEnabled)
        {
            var r = RandomSingleton.Instance;
            var sign = r.Next(2) == 0 ? -1 : 1;
            // Pushes the panel 1 to 4 units to a random side by default. Pushes may cancel out or
            // add up, within the limit of the next line.
            _shakeBlendFactor += sign * (_minShakePerBall + (float)r.NextDouble() * (_maxShakePerBall - _minShakePerBall));
            _shakeBlendFactor = Math.Clamp(_shakeBlendFactor, -_maxShakeOffset, _maxShakeOffset);
        }
        if (_ballsFlyingCount <= 0)
        {
            var t1 = _tabletCalmDownFallOff.Length > 1 ? _tabletCalmDownFallOff[1].Time : 0;
            // Turns the present bob height into the amplitude of the calming down. At a blend of
            // 0.5 the default curve is read at 0.075 s, giving 0.5, so the amplitude is 12.
            _calmDownMaxAmplitude = _tabletCalmDownFallOff.Evaluate(t1 * _currentCalmDownBlend) * _maxCalmDownOffset;
            _currentCalmDownBlend = 0;
            // Starting at the second key, where the default curve is 1, the panel goes on from the
            // height it has now instead of rising again from rest.
            _currentCalmDownTime = t1;
            _shakeMaxAmplitude = _shakeBlendFactor;
            _shakeBlendFactor = 0;
            _currentShakeTime = t1;
        }
        AddBallsSimulation(1);
    }

    private IEnumerator BallsAppearance(int n)
    {
        if (_ballsContainer == null) yield break;
        // AddBalls raises the count for the whole group before the first ball shows, so routines
        // running side by side get different balls.
        foreach (var ball in _ballsContainer.AddBalls(n))
        {
            StartCoroutine(BallAppearance(ball));
            yield return new WaitForSeconds(_delayBeforeNextBall);
        }
    }

    private IEnumerator BallAppearance(RectTransform ball)
    {
        var burst = SpawnBurst(ball);
        ball.GameObject.SetActive(true);
        // The move curve is an offset from this place, to which the ball returns exactly at the
        // end.
        var noted = ball.LocalPosition;
        var ts = _scaleCurve.EndTime;
        var tm = _moveCurve.EndTime;
        var timer = 0f;
        // Runs until the longer curve is done; the shorter one holds its last value.
        while (timer <= ts || timer <= tm)
        {
            var s = _scaleCurve.Evaluate(MathF.Min(ts, timer));
            ball.LocalScale = new Vector3(s, s, 1);
            ball.LocalPosition = noted + new Vector3(_moveCurve.Evaluate(MathF.Min(tm, timer)), 0, 0);
            timer += Time.DeltaTime;
            yield return null;
        }
        ball.LocalScale = Vector3.One;
        ball.LocalPosition = noted;
        yield return new WaitForSeconds(3f);
        if (burst.Alive()) Destroy(burst);
    }

    /// <summary>The small burst where a ball lights or goes out, in the lesson world under the ball.</summary>
    private GameObject? SpawnBurst(RectTransform ball)
    {
        // No template means no burst; callers must expect null.
        if (_spawnParticle == null) return null;
        var go = _spawnParticle.Instantiate();
        var cam = Camera.Main;
        var r = ball.GetScreenRect();
        var p = cam != null ? cam.ScreenToWorldPoint(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f)) : ball.Position;
        go.Transform.Position = new Vector3(p.X, p.Y, 0);
        go.SetActive(true);
        return go;
    }

    protected override void Update()
    {
        Action[] pending;
        lock (_gate)
        {
            // The landings are copied out under the lock and run after it is released, so the lock
            // is held only briefly.
            pending = _delayedActions.ToArray();
            _delayedActions.Clear();
        }
        // Runs before the panel check, so balls light even when there is no panel to move.
        foreach (var a in pending) a();
        if (_panel == null) return;
        var dt = Time.DeltaTime;
        var pos = _panel.AnchoredPosition;
        if (_yMoveEnabled)
        {
            if (!AllBallsIn)
            {
                if (_currentCalmDownBlend > 0)
                {
                    _currentCalmDownBlend = MathF.Max(0, _currentCalmDownBlend - _calmDownFallOff * dt);
                    var t1 = _tabletCalmDownFallOff.Length > 1 ? _tabletCalmDownFallOff[1].Time : 0;
                    // At a blend of 0 the default curve gives 0, so the panel comes back to rest
                    // between spaced landings.
                    pos.Y = _panelRest.Y + _tabletCalmDownFallOff.Evaluate(t1 * _currentCalmDownBlend) * _maxCalmDownOffset;
                }
            }
            else if (_currentCalmDownTime <= _tabletCalmDownFallOff.EndTime)
            {
                pos.Y = _panelRest.Y + _tabletCalmDownFallOff.Evaluate(_currentCalmDownTime) * _calmDownMaxAmplitude;
                _currentCalmDownTime += dt;
            }
        }
        if (_shakeEnabled)
        {
            if (!AllBallsIn)
            {
                // Pulls the shake back towards the middle: at power 1 a frame of 0.1 s turns 10
                // into 9. The cap of 1 stops a long frame from carrying it past zero.
                _shakeBlendFactor += (0 - _shakeBlendFactor) * MathF.Min(1, _shakeNormalizationPower * dt);
                pos.X = _panelRest.X + _shakeBlendFactor;
            }
            else if (_currentShakeTime <= _tabletShakeFallOff.EndTime)
            {
                pos.X = _panelRest.X + _tabletCalmDownFallOff.Evaluate(_currentShakeTime) * _shakeMaxAmplitude;
                _currentShakeTime += dt;
            }
        }
        _panel.AnchoredPosition = pos;
    }

    // ---- the star sequence (no lesson flow starts it)

    public IEnumerator ShowLevelComplete(bool success, bool firstTime)
    {
        if (_starProgressIndicatorRoot.Alive()) _starProgressIndicatorRoot!.SetActive(false);
        yield return ShowStarSequence(success, firstTime);
    }

    public IEnumerator ShowStarSequence(bool success, bool firstTime)
    {
        // The window manager is asked for only when the app object exists.
        var windows = SceneSingleton<App>.Exists ? App.Instance.WindowManager : null;
        // The hardware back button stays blocked during the sequence; the finally block releases
        // it even if a step throws.
        windows?.SetHardwareBackBlocked(true);
        try
        {
            if (firstTime && _starUi.Alive()) _starUi!.SetActive(true);
            AudioServices.Player.PlaySound(SlideOutSound, false, null);
            yield return new WaitForSeconds(0.6f);
            _ballsParticlesRutine = StartCoroutine(BallsDraining());
            if (_starSequeanceParams != null)
            {
                // The callbacks are connected before the trigger starts the animation that uses
                // them.
                _starSequeanceParams.OnAnimationEnded = StarSequenceAnimationEnded;
                _starSequeanceParams.OnStartRedGlow = ShowRedGlow;
            }
            if (_starUiAnimator.Alive()) _starUiAnimator!.SetTrigger(success ? "win" : "fail");
            AudioServices.Player.PlaySound(CrayonSound, false, null);
            // Clears the end report of an earlier run, which would otherwise finish this wait at
            // once.
            _starAnimationFinished = false;
            // the animation reports its end; one that never does is given up after a while
            var end = Time.TimeSinceStart + StarAnimationTimeout;
            while (!_starAnimationFinished)
            {
                if (Time.TimeSinceStart > end)
                {
                    Log.Warning("The tablet's star animation did not report its end within " + StarAnimationTimeout + " s");
                    break;
                }
                yield return null;
            }
            // The draining routine loops without end, so it has to be stopped here.
            _ballsParticlesRutine?.Stop();
            _ballsParticlesRutine = null;
            AudioServices.Player.PlaySound(SlideInSound, false, null);
            yield return new WaitForSeconds(0.33f);
            if (_starUi.Alive()) _starUi!.SetActive(false);
        }
        finally
        {
            windows?.SetHardwareBackBlocked(false);
        }
    }

    private IEnumerator BallsDraining()
    {
        if (_ballsContainer == null) yield break;
        // Shares are taken of the count at the start, not of what is left.
        var total = _ballsContainer.VisibleBalls;
        var now = total;
        while (true)
        {
            var share = _starSequeanceParams?.ShowBallsNow ?? 100f;
            // With 40 balls lit and a share of 75, the target is 30 and 10 balls go out. Without
            // parameters the share is 100 and none do.
            var target = (int)Math.Round(share * 0.01f * total, MidpointRounding.ToEven);
            // The row only shrinks here: a share that rises again relights nothing.
            if (now - target > 0)
            {
                foreach (var ball in _ballsContainer.RemoveBalls(now - target))
                {
                    var burst = SpawnBurst(ball);
                    ball.GameObject.SetActive(false);
                    if (burst != null) StartCoroutine(DestroyLater(burst, 3f));
                }
                now = target;
            }
            yield return null;
        }
    }

    private static IEnumerator DestroyLater(GameObject go, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // The burst may already be gone after the wait.
        if (go.Alive()) Destroy(go);
    }

    public void ShowRedGlow()
    {
        if (_bulbAnimator.Alive()) _bulbAnimator!.SetTrigger("blink");
    }

    public void StarSequenceAnimationEnded() => _starAnimationFinished = true;

    public void ShowStarsCounter() { }
}

/// <summary>The row of balls of the tablet: how many of them, from the first, are lit.</summary>
public class BallsContainer : Behaviour
{
    public List<RectTransform> _balls = new();
    /// <summary>
    /// May be larger than the row, so the counts stay right when more balls are added than exist.
    /// </summary>
    private int _showedBalls;

    public int VisibleBalls => _showedBalls;
    public IReadOnlyList<RectTransform> Balls => _balls;

    public void SetBalls(int count)
    {
        _showedBalls = count;
        for (var i = 0; i < _balls.Count; i++) _balls[i].GameObject.SetActive(i < count);
    }

    /// <summary>The next <paramref name="count"/> balls to light (those that exist); the count grows also past the row.</summary>
    public List<RectTransform> AddBalls(int count)
    {
        var list = new List<RectTransform>();
        // The balls are returned still dark; the caller lights them. In a row of 100 with 98 lit,
        // adding 5 returns the last two and the count becomes 103.
        for (var i = _showedBalls; i < _showedBalls + count && i < _balls.Count; i++) if (i >= 0) list.Add(_balls[i]);
        _showedBalls += count;
        return list;
    }

    /// <summary>The last <paramref name="count"/> lit balls, highest first.</summary>
    public List<RectTransform> RemoveBalls(int count)
    {
        var list = new List<RectTransform>();
        // Counted places past the row are passed over. From a count of 103 in a row of 100,
        // removing 4 returns only the last ball and leaves 99. The caller switches the returned
        // balls off.
        for (var i = _showedBalls - 1; i >= _showedBalls - count && i >= 0; i--) if (i < _balls.Count) list.Add(_balls[i]);
        _showedBalls -= count;
        return list;
    }

    public void FindAllBalls()
    {
        // Collects the images below this object, inactive ones included, and orders them from left
        // to right by world position. Equal positions keep the order in which they were found.
        _balls = GetComponentsInChildren<Image>(true).Where(i => i.GameObject != GameObject)
            .Select(i => i.Transform as RectTransform).OfType<RectTransform>()
            .Select((r, i) => (r, i)).OrderBy(p => p.r.Position.X).ThenBy(p => p.i).Select(p => p.r).ToList();
    }
}

/// <summary>On the tablet's star display, driven by its animation.</summary>
public class TabletStarSequeanceParams : Behaviour
{
    public const string AttentionSound = "sfx/tablet_star_attention_seeker";
    /// <summary>Percent of the balls that stay lit.</summary>
    public float ShowBallsNow = 100f;
    public Action? OnAnimationEnded;
    public Action? OnStartRedGlow;

    /// <summary>
    /// Called as the animation ends; it releases the tablet's wait in ShowStarSequence.
    /// </summary>
    public void CurrentAnimationEnded() => OnAnimationEnded?.Invoke();
    public void StartRedGlow() => OnStartRedGlow?.Invoke();
    public void PlayStarAttentionSeekerSound() => AudioServices.Player.PlaySound(AttentionSound, false, null);
}

/// <summary>A plain bar that fills step by step.</summary>
public class ProgressBar : Behaviour
{
    /// <summary>
    /// Fill per second: an empty bar needs 2 s to fill.
    /// </summary>
    public const float SPEED_COOF = 0.5f;
    public RectTransform? _fillBar;
    /// <summary>
    /// Both are shares of the full bar; the shown fill climbs towards the aim in Update.
    /// </summary>
    private float _fillTo, _currentFill;
    private int _curStep, _stepsCount;

    public float Fill => _currentFill;
    public float Aim => _fillTo;

    public void Reset(int stepsCount)
    {
        _stepsCount = stepsCount;
        _currentFill = _fillTo = 0;
        _curStep = 0;
        Apply();
    }

    public void DoStep()
    {
        _curStep++;
        // With 4 steps the first one aims at 0.25, reached in about half a second. A bar without
        // steps counts as full.
        _fillTo = _stepsCount <= 0 ? 1 : (float)_curStep / _stepsCount;
        // Close to the end the bar jumps to full instead of creeping there.
        if (_fillTo > 0.95f) _currentFill = _fillTo = 1;
        Apply();
    }

    public void DoStep(float subProgress)
    {
        // Shows part of the current step without finishing it: with 2 of 4 steps done, 0.5 aims at
        // 0.625. The step counter stays as it is.
        _fillTo = _stepsCount <= 0 ? 1 : (_curStep + subProgress) / _stepsCount;
        if (_fillTo > 0.98f) _currentFill = _fillTo = 1;
        Apply();
    }

    protected override void Update()
    {
        // The bar only climbs here; an aim below the shown fill does not pull it back.
        if (_fillTo > _currentFill) _currentFill += Time.DeltaTime * SPEED_COOF;
        Apply();
    }

    private void Apply()
    {
        // A full bar is 1000 units wide; the height is kept.
        if (_fillBar != null) _fillBar.SizeDelta = new Vector2(_currentFill * 1000f, _fillBar.SizeDelta.Y);
    }
}
