using Mazeguard.Engine;
using Mazeguard.Services.Backend;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// Steps the game online with fixed frames: before each frame every backend request sent so far has
/// its answer posted, so each answer lands in the frame after its request however long the backend
/// took, and the game's time limits count engine time only. A backend that hangs is waited for at
/// most <see cref="Patience"/>, then the frame goes on.
/// </summary>
static class BackendPacing
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    static BackendConnectionOwner? _owner;
    static int _resetCount = -1;

    public static void Step(float frameTime)
    {
        if (_resetCount != Application.ResetCount || _owner == null || _owner.IsDestroyed)
        {
            _resetCount = Application.ResetCount;
            _owner = SceneObject.FindObjectOfType<BackendConnectionOwner>();
        }
        _owner?.Connection?.WaitForPending(Patience);
        Application.Step(frameTime);
    }

    public static void StepFrames(int frames, float frameTime)
    {
        for (int i = 0; i < frames && !Application.QuitRequested; i++) Step(frameTime);
    }
}
