namespace Mirvo.Utils;

/// <summary>The shared generator of the main thread.</summary>
public class RandomSingleton : Random
{
    /// <summary>The generator of this run.</summary>
    public static RandomSingleton Instance => Mirvo.Core.AppServices.Current.Random;
}
