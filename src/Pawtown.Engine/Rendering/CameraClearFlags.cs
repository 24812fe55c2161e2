/*
 * Names three ways a camera can clear; Skybox is the zero default.
 */
namespace Pawtown.Engine;

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    DepthOnly,
}
