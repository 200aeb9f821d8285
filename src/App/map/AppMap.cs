using Mirvo.Sprouta;

namespace Mirvo.Core;

/// <summary>The start-up and main menu's part of the run's services.</summary>
public static class AppMap
{
    extension(AppServices services)
    {
        /// <summary>The start-up and main-menu state of this run: the first-load flag, the microphone permission.</summary>
        public MapState Map => services.Get<MapState>();
    }
}
