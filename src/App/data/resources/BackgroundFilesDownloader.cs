using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>Fetches the next lessons' files ahead of need; a component of the root object.</summary>
public class BackgroundFilesDownloader : Behaviour
{
}
