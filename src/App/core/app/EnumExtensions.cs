/*
 * Attaches text to enumeration members and reads it back by reflection.
 */
using System.Reflection;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>A text carried by an enumeration member.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StringValueAttribute(string value) : Attribute
{
    public string Value { get; } = value;
}

public static class EnumExtensions
{
    public static string? GetStringValue(this Enum value)
    {
        // An undefined value prints as its number, matches no field, and so yields null.
        var field = value.GetType().GetField(value.ToString());
        return field?.GetCustomAttribute<StringValueAttribute>()?.Value;
    }
}
