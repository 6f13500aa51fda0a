/*
 * Checks cameras that draw into textures, headless captures, and PNG output. The texture tests
 * attach a RenderTexture through MakeCamera, step frames, and read running draw counts from the
 * headless renderer held by Offscreen.Renderer. The PNG tests encode a small image, split the
 * bytes with Chunks, and compare them with values worked out apart from the encoder, using the
 * framework's zlib reader and ReferenceCrc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Mazeguard.Engine.Tests.Rendering;

public class OffscreenTests
{
    public OffscreenTests()
    {
        Application.Reset();
        Screen.SetSize(1280, 800);
    }

    /// <summary>
    /// With no target given the camera draws to the screen, so one helper serves both kinds.
    /// </summary>
    static Camera MakeCamera(string name, RenderTexture? target = null)
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.TargetTexture = target;
        return cam;
    }

    [Fact]
    public void A_camera_with_a_target_texture_draws_into_it_at_its_size_and_not_onto_the_screen()
    {
        var screen = MakeCamera("screen");
        var texture = new RenderTexture(200, 100);
        var icon = MakeCamera("icon", texture);

        // The two lists must not overlap: a camera with a target leaves the screen's order and
        // appears among the texture cameras.
        Assert.Equal(new[] { screen }, Camera.DrawOrder());
        Assert.Equal(new[] { icon }, Camera.TextureCameras());
        // The icon's aspect comes from its texture, 200 / 100 = 2, while the screen camera keeps
        // 1280 / 800 = 1.6.
        Assert.Equal((200f, 100f, 2f), (icon.PixelWidth, icon.PixelHeight, icon.Aspect));
        Assert.Equal(1.6f, screen.Aspect);
        // The middle of what it sees lands in the middle of the texture, not of the screen.
        var point = icon.Transform.Position + icon.Transform.Forward * 5;
        var onTexture = icon.WorldToScreenPoint(point);
        Assert.Equal(100f, onTexture.X, 3);
        Assert.Equal(50f, onTexture.Y, 3);

        Assert.Same(texture, texture.Sprite.RenderTexture);
        Assert.Equal(new Vector2(200, 100), texture.Sprite.Size);
        texture.Release();
        // The camera is still enabled and still has its target assigned, so releasing the texture
        // is enough to take it out of the list.
        Assert.Empty(Camera.TextureCameras());
    }

    /// <summary>
    /// Fetches the current renderer at each call and fails the test if it is of another type, since
    /// the draw counts exist on the headless one.
    /// </summary>
    static HeadlessOffscreenRenderer Stand_in() => Assert.IsType<HeadlessOffscreenRenderer>(Offscreen.Renderer);

    [Fact]
    public void A_texture_drawn_every_frame_is_drawn_once_a_frame_while_its_camera_is_live()
    {
        var texture = new RenderTexture(8, 8);
        var cam = MakeCamera("live", texture);

        Application.StepFrames(3, 0.02f);
        Assert.Equal(3, Stand_in().RendersOf(texture));
        cam.Enabled = false;
        Application.StepFrames(3, 0.02f);
        // The count is a running total, so staying at 3 means no draws while the camera was off.
        Assert.Equal(3, Stand_in().RendersOf(texture));
    }

    [Fact]
    public void A_texture_drawn_on_request_is_drawn_once_per_request_and_again_when_its_camera_comes_live()
    {
        var texture = new RenderTexture(8, 8) { RedrawEveryFrame = false };
        var cam = MakeCamera("still", texture);

        Application.StepFrames(4, 0.02f);
        // No request was made: the camera coming live accounts for this one draw, and the other
        // three frames add none.
        Assert.Equal(1, Stand_in().RendersOf(texture));

        // Two requests in one frame are one draw.
        texture.RequestRedraw();
        texture.RequestRedraw();
        Application.StepFrames(4, 0.02f);
        Assert.Equal(2, Stand_in().RendersOf(texture));

        // Asked while dark: nothing is drawn until the camera is live again, then once.
        cam.Enabled = false;
        texture.RequestRedraw();
        Application.StepFrames(3, 0.02f);
        Assert.Equal(2, Stand_in().RendersOf(texture));
        cam.Enabled = true;
        Application.StepFrames(3, 0.02f);
        // Coming live and the waiting request together cost one draw, taking the total from 2 to 3
        // and not to 4.
        Assert.Equal(3, Stand_in().RendersOf(texture));

        texture.Release();
        // A request on a released texture must be accepted without an exception and lead to no
        // draw.
        texture.RequestRedraw();
        Application.StepFrames(2, 0.02f);
        Assert.Equal(3, Stand_in().RendersOf(texture));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void A_render_texture_needs_a_positive_size(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height));

    [Fact]
    public void The_headless_stand_in_gives_the_cameras_background_at_the_size_asked_and_keeps_each_capture()
    {
        var cam = MakeCamera("shot");
        cam.BackgroundColor = new Color(1, 0, 0, 1);
        var renderer = Assert.IsType<HeadlessOffscreenRenderer>(Offscreen.Renderer);

        var image = renderer.Capture(cam, 3, 2);

        Assert.False(renderer.DrawsScene);
        // Three by two pixels at four bytes each make 24 bytes.
        Assert.Equal((3, 2, 24), (image.Width, image.Height, image.Rgba.Length));
        // Pixel (2, 1) is the last one, so the background colour must fill the whole image.
        Assert.Equal(new Color(1, 0, 0, 1), image.GetPixel(2, 1));
        Assert.Equal(new[] { (cam, 3, 2) }, renderer.Captures);
    }

    [Fact]
    public void An_image_is_written_as_a_png_whose_rows_decode_to_its_pixels()
    {
        // Two rows that differ, so a swapped or shifted row shows.
        var rgba = new byte[] { 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255, 10, 20, 30, 0 };
        var png = PngEncoder.Encode(new OffscreenImage(2, 2, rgba));

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        // The header holds width and height as big-endian integers, then the bit depth, 8, and the
        // colour type, 6, which in PNG means RGBA.
        Assert.Equal((2, 2, (byte)8, (byte)6), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), header[8], header[9]));

        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var rows = inflated.ToArray();
        // Each row starts with its filter byte, 0 for unfiltered, followed by eight bytes of
        // pixels: 2 × (1 + 8) = 18 bytes.
        Assert.Equal(new byte[] { 0, 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 0, 255, 255, 10, 20, 30, 0 }, rows);
    }

    [Fact]
    public void Each_png_chunk_carries_the_checksum_of_its_type_and_data()
    {
        var png = PngEncoder.Encode(OffscreenImage.Filled(4, 3, Color.White));
        // The checksum covers the type and the data but not the length field, so those two are
        // joined before the reference is computed.
        foreach (var chunk in Chunks(png))
            Assert.Equal(ReferenceCrc(System.Text.Encoding.ASCII.GetBytes(chunk.Type).Concat(chunk.Data).ToArray()), chunk.Crc);
    }

    /// <summary>
    /// A 2 by 2 image needs 16 bytes, so 15 is the nearest length that is too short.
    /// </summary>
    [Fact]
    public void An_image_must_hold_four_bytes_for_every_pixel() =>
        Assert.Throws<ArgumentException>(() => new OffscreenImage(2, 2, new byte[15]));

    /// <summary>
    /// Splits a PNG into its chunks in file order. It expects well-formed input: a wrong length
    /// field makes a slice or read throw, which fails the calling test.
    /// </summary>
    static List<(string Type, byte[] Data, uint Crc)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[], uint)>();
        // The chunks begin after the eight-byte signature.
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            list.Add((type, data, crc));
            // Twelve bytes surround the data: four each for length, type and checksum. The 13-byte
            // header chunk thus moves the position from 8 to 33.
            at += 12 + length;
        }
        return list;
    }

    // Bit by bit, independent of the encoder's table.
    static uint ReferenceCrc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            // Handles one bit per pass, lowest first: the register shifts right, and the
            // polynomial is mixed in when the bit shifted out was 1.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
