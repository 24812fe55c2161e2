/*
 * Names the runtime's platform; Application.IsMobilePlatform is true just for Android and IPhone.
 */
namespace Pawtown.Engine;

public enum RuntimePlatform
{
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
    Android,
    IPhone,
}
