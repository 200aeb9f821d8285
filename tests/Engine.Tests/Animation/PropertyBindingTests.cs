/*
 * Checks that PropertyBinding can find, write and read back members of different types, visibility
 * and place of declaration. Each case names a member of Members, the float channels to write and a
 * function that reads the result from the object itself, so the write is not judged by the
 * binding's own reading. The test resolves the binding, fills and flushes its pending channels,
 * then reads them back.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Animation;

/// <summary>The accessors an animated member is read and written through, for each kind of member they reach.</summary>
public sealed class PropertyBindingTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(0.1);
    public void Dispose() => _host.Dispose();

    public class MembersBase : Component
    {
        /// <summary>
        /// Private and declared in the base class: reflection on the derived type does not return
        /// such a field, so the search has to go up through the base types.
        /// </summary>
        private float _hidden = -1f;
        public float Hidden => _hidden;
        public virtual float Turned { get; set; }
        protected int Inherited { get; set; }
        public int InheritedValue => Inherited;
    }

    public sealed class Members : MembersBase
    {
        /// <summary>
        /// Counts calls of the override, so that a write which bypasses it or runs it twice is
        /// noticed.
        /// </summary>
        public int TurnedWrites;
        public override float Turned { get => base.Turned; set { TurnedWrites++; base.Turned = value; } }
        public double Wide;
        public bool Lit { get; set; }
        public Vector3 Place;
        public Color Tint { get; set; } = Color.White;
        public Quaternion Turn { get; set; } = Quaternion.Identity;
        private float Private { get; set; }
        public float PrivateValue => Private;
    }

    /// <summary>
    /// A bool travels as 0 or 1, and vectors and colours use one channel per component. "Turn"
    /// takes a single angle in degrees about Z, worked back from the quaternion: for 90 degrees W
    /// and Z are both about 0.707, and atan2(1, 0) gives 90 again.
    /// </summary>
    public static TheoryData<string, float[], Func<Members, float[]>> Cases => new()
    {
        { "_hidden", [2.5f], m => [m.Hidden] },
        { "Turned", [1.5f], m => [m.Turned, m.TurnedWrites] },
        { "Inherited", [3f], m => [m.InheritedValue] },
        { "Wide", [0.25f], m => [(float)m.Wide] },
        { "Lit", [1f], m => [m.Lit ? 1f : 0f] },
        { "Place", [1f, 2f, 3f], m => [m.Place.X, m.Place.Y, m.Place.Z] },
        { "Tint", [0.5f, 0.25f, 1f, 0.75f], m => [m.Tint.R, m.Tint.G, m.Tint.B, m.Tint.A] },
        { "Turn", [90f], m => [MathF.Round(MathF.Atan2(2 * m.Turn.W * m.Turn.Z, 1 - 2 * m.Turn.Z * m.Turn.Z) * 180 / MathF.PI)] },
        { "Private", [4f], m => [m.PrivateValue] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_member_is_written_and_read_back_through_its_accessors(string member, float[] channels, Func<Members, float[]> seen)
    {
        using var _ = _host.Enter();
        var go = new GameObject("animated");
        var target = go.AddComponent<Members>();
        var binding = PropertyBinding.Resolve(go.Transform, new AnimationTrack("", nameof(Members), member), "clip");
        Assert.NotNull(binding);
        Assert.Equal(channels.Length, binding.ChannelCount);
        channels.CopyTo(binding.Pending, 0);
        // Sets one bit per channel, for example (1 << 3) - 1 = 7 for three, to mark all of them as
        // waiting to be written by Flush.
        binding.PendingMask = (1 << channels.Length) - 1;
        binding.Flush();
        // an overridden member is written through its override, once
        var expected = member == "Turned" ? [.. channels, 1f] : channels;
        Assert.Equal(expected, seen(target));
        var read = new float[channels.Length];
        binding.Read(read);
        // Rounded because the angle passes through a quaternion and does not come back exactly.
        Assert.Equal(channels, read.Select(v => MathF.Round(v, 4)));
    }
}
