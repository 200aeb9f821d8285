namespace Mirvo.Utils;

/// <summary>The shared generator of the main thread.</summary>
public class RandomSingleton : Random
{
    public RandomSingleton() { }

    /// <summary>A generator that draws the same numbers for the same seed.</summary>
    public RandomSingleton(int seed) : base(seed) { }

    /// <summary>The generator of this run.</summary>
    public static RandomSingleton Instance => Mirvo.Core.AppServices.Current.Random;
}
