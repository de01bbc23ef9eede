using Linefall.Desktop.Rendering;
using Linefall.Engine.Scene;

namespace Linefall.Desktop.Input;

/// <summary>
/// One source of input the host polls once per loop, before the scene's frame (the pointer, host
/// keys; keyboard and gamepad play plug in here). Answers whether anything changed on screen.
/// </summary>
internal interface IHostInput
{
    bool Poll(GameScene scene, Letterbox box);
}
