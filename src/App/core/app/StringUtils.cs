/*
 * Upper-cases the first character by culture-independent rules; null stays null and empty stays
 * empty.
 */
using System.Reflection;
using Sprouta.Engine;

namespace Mirvo.Core;

public static class StringUtils
{
    public static string? FirstLetterToUpper(string? str)
    {
        if (str == null) return null;
        if (str.Length < 2) return str.ToUpperInvariant();
        return char.ToUpperInvariant(str[0]) + str[1..];
    }
}
