using Mirvo.Ferlon;

namespace Mirvo.Core;

/// <summary>The voice-assistant kit's part of what the application takes from outside.</summary>
public static class FerlonEnvironment
{
    private sealed class Kit
    {
        public Func<IFerlonBotSdk?> Sdk = static () => null;
    }

    extension(AppEnvironment environment)
    {
        /// <summary>The voice-assistant kit's class on the device, or none (a computer has none).</summary>
        public Func<IFerlonBotSdk?> FerlonBotSdk
        {
            get => environment.Get<Kit>().Sdk;
            set => environment.Get<Kit>().Sdk = value;
        }
    }
}
