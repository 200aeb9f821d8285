using System.Numerics;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The badge over a planet: its rank, the child's name and the "ME" flag of the child's own planet.</summary>
public class PlanetTextController : Behaviour
{
    public const float MAX_NAME_MESH_LENGTH = 340;
    public const string Ellipsis = "...";

    public TextRenderer? _numText;
    public TextRenderer? _nameText;
    public TextRenderer? _meText;
    public GameObject? _flag;

    public void Init(int userRank, string userName, bool isMe)
    {
        if (_numText != null) _numText.Text = userRank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_nameText != null) _nameText.Text = userName ?? "";
        _flag?.SetActive(isMe);
        if (_meText != null)
        {
            _meText.GameObject.SetActive(isMe);
            _meText.Text = "ME";
        }
        if (_nameText != null) FitTextMesh(_nameText);
    }

    /// <summary>The text's width in interface units (pixels at its pixels per unit).</summary>
    public static float PreferredWidth(TextRenderer text) => text.LocalRect.Width * text.PixelsPerUnit;

    public static void FitTextMesh(TextRenderer text)
        => text.Text = Fit(text.Text, s =>
        {
            text.Text = s;
            return PreferredWidth(text);
        });

    /// <summary>
    /// A name wider than the badge loses characters from its end, and any blank left at its end, until it is
    /// narrower, then gets "..."; a name that fits stays as it is; nothing left stays empty.
    /// </summary>
    public static string Fit(string name, Func<string, float> width)
    {
        if (width(name) <= MAX_NAME_MESH_LENGTH) return name;
        var s = name;
        while (s.Length > 0 && (width(s) >= MAX_NAME_MESH_LENGTH || s.EndsWith(' '))) s = s[..^1];
        return s.Length == 0 ? "" : s + Ellipsis;
    }
}

/// <summary>One place in the row of planets: the planet it holds, and its badge.</summary>
public class PlanetHolder : Behaviour
{
    public Transform? _planetContainer;
    public PlanetTextController? _rankBage;
    public string _planetDefaultName = "";
    public int _rank = -1;
    public string _userName = "";
    public bool _isMe;

    public bool BadgeShown => _rankBage.Alive() && _rankBage!.GameObject.ActiveSelf;

    public void InitBage() => _rankBage?.GameObject.SetActive(false);

    public void InitBage(int rank, string userName, bool isMe)
    {
        _rankBage?.GameObject.SetActive(true);
        _rank = rank;
        _userName = userName;
        _isMe = isMe;
        _rankBage?.Init(rank, userName, isMe);
    }

    public void InitBage(int rank, bool isME)
    {
        _rankBage?.GameObject.SetActive(true);
        _rankBage?.Init(rank, LocalizationManager.GetString(LocalizationManager.UI_DICTIONARY, _planetDefaultName), isME);
    }

    public GameObject? GetPlanet()
        => _planetContainer != null && _planetContainer.ChildCount > 0 ? _planetContainer.GetChild(0).GameObject : null;

    public void ReplacePlanet(PlanetHolder planet)
    {
        if (_planetContainer == null) return;
        foreach (var child in _planetContainer.Children.ToList())
        {
            child.SetParent(null, false);
            Destroy(child.GameObject);
        }
        var other = planet.GetPlanet();
        if (other == null) return;
        other.Transform.SetParent(_planetContainer, false);
        other.Transform.LocalPosition = Vector3.Zero;
        _planetDefaultName = planet._planetDefaultName;
    }

    public static void ReplaceBageInfo(PlanetHolder newPlanet, PlanetHolder oldPlanet)
        => newPlanet.InitBage(oldPlanet._rank, oldPlanet._userName, oldPlanet._isMe);
}

/// <summary>The rocket's sounds, played from its animation.</summary>
public class RocketSoundHelper : Behaviour
{
    public AudioClip? _idleRocketAudio;
    public AudioClip? _landingRocketAudio;
    public AudioClip? _landingSkipedRocketAudio;

    public void Init(AudioClip? idle, AudioClip? landing, AudioClip? landingSkiped)
    {
        _idleRocketAudio = idle;
        _landingRocketAudio = landing;
        _landingSkipedRocketAudio = landingSkiped;
    }

    private static Mirvo.Core.Audio.AudioChannelPool? Pool => AudioServices.Manager?.SoundChannelPool;

    public void StartIdleAudio() { if (_idleRocketAudio != null) Pool?.Play(_idleRocketAudio, false, null); }
    public void StopIdleAudio() { if (_idleRocketAudio != null) Pool?.Stop(_idleRocketAudio); }
    public void StartLandingAudio() { if (_landingRocketAudio != null) Pool?.Play(_landingRocketAudio, false, null); }
    public void StartSkipedLandingAudio() { if (_landingSkipedRocketAudio != null) Pool?.Play(_landingSkipedRocketAudio, false, null); }
}
