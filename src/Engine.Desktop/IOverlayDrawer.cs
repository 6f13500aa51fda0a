namespace Mazeguard.Engine.Desktop;

/// <summary>
/// Something drawn over the 3D scene every frame: the interface toolkit's drawer plugs in here.
/// </summary>
public interface IOverlayDrawer
{
    /// <summary>
    /// Called once a frame after every camera's 3D pass and the world labels, inside the frame's
    /// drawing (between Raylib's BeginDrawing and EndDrawing), with no 3D mode active. Raylib's
    /// screen space applies: pixels from the top-left corner, y down (<see cref="Engine.Screen"/>
    /// has the size). The window and its graphics context exist, so textures and fonts may be
    /// loaded on the first call. A drawer that also implements IDisposable is disposed before
    /// the window closes.
    /// </summary>
    void Draw();
}
