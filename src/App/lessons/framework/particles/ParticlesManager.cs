using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Makes the named particle effects of lessons (templates among the resources under "Particles/"); one per
/// run, made from its template under the root object. It holds nothing between calls except the record of
/// what it spawned in this run (name, place, time).
/// </summary>
public class ParticlesManager : Behaviour
{
    public const string TEMPLATE_PATH = "Managers/ParticlesManager";
    public const string RED_SMILE_PARTICLE = "pickup_frown2";
    public const string TAP = "tap";
    public const string WIN = "win_slapstick_01";
    public const string SPARKLE = "sparkle";
    public const string CONCEAL = "conceal_01";
    public const string STATE_UNKNOWN = "state_unknown";
    public const string STATE_ACCEPT = "state_accept";
    public const string STATE_REJECT = "state_reject";
    public const string FireworksSound = "sfx/fireworks";

    /// <summary>How high (in world units) the main camera's view is where the fireworks go without an interface camera.</summary>
    public const float WinViewHeight = 2.2070916f;

    private readonly List<(string Name, Vector3 Position)> _spawned = new();

    /// <summary>The effects made in this run, in order (name and world position).</summary>
    public IReadOnlyList<(string Name, Vector3 Position)> Spawned => _spawned;

    public static ParticlesManager CreateInstance() => App.CreateManager<ParticlesManager>(TEMPLATE_PATH, "ParticlesManager");

    /// <summary>
    /// A new object of the named template at a world point, rotated by the Euler angles (degrees), scale 1, no
    /// parent; whether it is active is left as the template made it. None (with an error) for an unknown name.
    /// </summary>
    public GameObject? InstantiateParticles(string particleName, Vector3 position, Vector3 rotation)
    {
        _spawned.Add((particleName, position));
        var template = ParticleTemplates.Load(particleName);
        if (template == null)
        {
            Log.Error("No particle template 'Particles/" + particleName + "'");
            return null;
        }
        var go = template.Instantiate();
        go.Transform.SetParent(null, true);
        go.Transform.Position = position;
        go.Transform.Rotation = Euler(rotation);
        go.Transform.LocalScale = Vector3.One;
        return go;
    }

    /// <summary>Activates the object and each of its direct children.</summary>
    public static void EnableAllParticleObjects(GameObject? particles)
    {
        if (!particles.Alive()) return;
        particles!.SetActive(true);
        foreach (var child in particles.Transform.Children.ToList()) child.GameObject.SetActive(true);
    }

    /// <summary>Makes the effect at a world point and starts it: the call lessons use.</summary>
    public GameObject? SpawnParticles(string particleName, Vector3 position, Vector3 rotation)
    {
        var go = InstantiateParticles(particleName, position, rotation);
        EnableAllParticleObjects(go);
        return go;
    }

    public GameObject? SpawnParticles(string particleName, Vector3 position, Quaternion rotation)
        => SpawnParticles(particleName, position, ToEuler(rotation));

    /// <summary>Makes the effect with no rotation and activates nothing.</summary>
    public GameObject? SpawnAndGetParticles(string particleName, Vector3 position) => InstantiateParticles(particleName, position, Vector3.Zero);

    /// <summary>The main camera's world point that shows where the interface camera shows <paramref name="position"/>.</summary>
    public static Vector3 UiWorldToMainCamera(Vector3 position)
    {
        var ui = LocalUIObjects.Instance?.UICamera;
        var main = Camera.Main;
        if (!ui.Alive() || main == null) return position;
        var viewport = ui!.WorldToViewportPoint(position);
        return main.ViewportToWorldPoint(viewport);
    }

    public GameObject? SpawnAndGetWorldParticlesAtUiPosition(string particleName, Vector3 position)
        => InstantiateParticles(particleName, UiWorldToMainCamera(position), Vector3.Zero);

    public GameObject? SpawnWorldParticlesUiPosition(string particleName, Vector3 position)
    {
        var go = SpawnAndGetWorldParticlesAtUiPosition(particleName, position);
        EnableAllParticleObjects(go);
        return go;
    }

    /// <summary>
    /// The win fireworks with their sound, at the top centre of the view; the lesson keeps the object and
    /// destroys it when it clears. Our cameras are orthographic, so the spot is the view's top edge (in front
    /// of the main camera when the lesson interface has no camera of its own).
    /// </summary>
    public GameObject? SpawnWin()
    {
        AudioServices.Player.PlaySound(FireworksSound, false, null);
        var go = SpawnParticles(WIN, Vector3.Zero, Vector3.Zero);
        if (go == null) return null;
        var main = Camera.Main;
        var ui = LocalUIObjects.Instance?.UICamera;
        if (!ui.Alive() && main != null)
        {
            go.Transform.SetParent(main.Transform, false);
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalPosition = new Vector3(0, main.OrthographicSize * 0.6f, DistanceAtFov(WinViewHeight, 60f));
        }
        else if (main != null)
        {
            // the top centre of the screen, in the lesson world the particles are drawn in
            var top = main.ScreenToWorldPoint(new Vector2(main.PixelWidth * 0.5f, main.PixelHeight * 0.35f));
            go.Transform.Position = new Vector3(top.X, top.Y, 5);
            go.Transform.LocalScale = Vector3.One;
        }
        return go;
    }

    public static float FrustumHeightAtDistance(float distance, float fov) => 2f * distance * MathF.Tan(fov * 0.5f * MathF.PI / 180f);

    public static float DistanceAtFov(float height, float fov) => height * 0.5f / MathF.Tan(fov * 0.5f * MathF.PI / 180f);

    private static Quaternion Euler(Vector3 degrees)
    {
        const float r = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * r, degrees.X * r, degrees.Z * r);
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        if (q == Quaternion.Identity) return Vector3.Zero;
        // 2D world: the rotation about z is what matters
        var z = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z));
        return new Vector3(0, 0, z * 180f / MathF.PI);
    }
}
