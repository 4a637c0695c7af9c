/*
 * Counts a device as low at 1024 megabytes of memory or less, so 1025 is not low.
 */
namespace Vantrel.Engine;

public static class KXQualityTool
{
    const int LowDeviceMegabytes = 1024;

    public static bool GetIsLowDevice() => Device.MemoryMegabytes <= LowDeviceMegabytes;
}
