/*
 * Declares attributes that hold their constructor arguments, or nothing at all, for a reader that
 * finds them by reflection. None of them fills, checks or changes the member it marks. Each may
 * appear once per field or property, since AllowMultiple is left at its default of false.
 */
using Sprouta.Engine;

namespace Mirvo.Utils;

// Marks that the authoring tools read to draw or check a field; at run time they only carry their arguments.

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AutoFillAttribute : Attribute
{
    public enum Method { FindInScene = 0 }

    private readonly Method _method;

    /// <summary>
    /// Written without an argument, the attribute means FindInScene.
    /// </summary>
    public AutoFillAttribute(Method method = Method.FindInScene) { _method = method; }

    public Method GetMethod() => _method;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MustImplementAttribute(Type @interface) : Attribute
{
    public Type Interface { get; } = @interface;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MinMaxSliderAttribute(float min, float max) : Attribute
{
    /// <summary>
    /// These are public fields, while IntMinMaxSliderAttribute exposes properties, so a reader
    /// using reflection must look them up as fields.
    /// </summary>
    public readonly float min = min;
    public readonly float max = max;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class IntMinMaxSliderAttribute(int minLimit, int maxLimit) : Attribute
{
    public int MinLimit { get; } = minLimit;
    public int MaxLimit { get; } = maxLimit;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ShowBoolAsPopUpAttribute(string labelText, string trueText, string falseText) : Attribute
{
    public string LabelText { get; } = labelText;
    public string TrueText { get; } = trueText;
    public string FalseText { get; } = falseText;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SkipPropertyForClassesAttribute(params Type[] ignoreTypes) : Attribute
{
    /// <summary>
    /// Copies the array, so later changes to it do not reach the list; no arguments give an empty
    /// list.
    /// </summary>
    public List<Type> IgnoreTypes { get; } = ignoreTypes.ToList();
}

/// <summary>
/// Carries no data: its presence on a member is the whole message.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PhoxPhraseSelectorAttribute : Attribute { }

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class VectorWithResetAttribute : Attribute { }

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EnumFlagsAttribute : Attribute { }
