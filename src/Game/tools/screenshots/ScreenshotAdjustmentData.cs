using System.Numerics;

namespace Mazeguard.Utilities;

/// <summary>The framing of one icon, kept beside it so the next run starts from it: where the camera looks and its lens size. A new record is all zeros: nothing stored.</summary>
public class ScreenshotAdjustmentData
{
    public Vector3 look_at_offset;
    public float orthographic_size;

    [Newtonsoft.Json.JsonIgnore] public bool IsEmpty => look_at_offset == Vector3.Zero && orthographic_size == 0;
}
