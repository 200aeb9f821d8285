using System.Runtime.InteropServices;

namespace Mirvo.Data;

/// <summary>The device record sent with a feedback, filled from the system's information when made.</summary>
public class DeviceInfo
{
    public string operatingSystem = RuntimeInformation.OSDescription;
    public string deviceModel = RuntimeInformation.OSArchitecture + " desktop";
    public string graphicsDeviceName = "";
    public string graphicsDeviceVersion = "";
    public int maxTextureSize;
    public int systemMemorySize = (int)Math.Min(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024), int.MaxValue);
    public int graphicsMemorySize;
    public bool graphicsMultiThreaded;
    public int processorCount = Environment.ProcessorCount;
    public string processorName = RuntimeInformation.ProcessArchitecture.ToString();
    public bool supports3DTextures;
    public int supportedRenderTargetCount = 1;
}

/// <summary>The context record sent with a feedback.</summary>
public class ContextInfo
{
    public string appName;

    public ContextInfo(string appName) => this.appName = appName;
}
