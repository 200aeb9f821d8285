namespace Mirvo.Sprouta;

/// <summary>How the scripted child answers.</summary>
public enum ChildAnswers { Right, Wrong, Silent, Mixed }
