namespace Mazeguard.Engine;

/// <summary>
/// A sound file under content/sounds/, named after the file without its extension, with its
/// length in seconds. Clips are data assets, so designer data refers to them by name.
/// </summary>
public class AudioClip : DataAsset
{
    /// <summary>Path of the sound file.</summary>
    public string file = "";
    public float length;

    public float Length => length;

    /// <summary>Loads every .wav file of the folder as a clip and adds it to the asset database; returns them.</summary>
    public static List<AudioClip> LoadDirectory(string directory)
    {
        var clips = new List<AudioClip>();
        if (!Directory.Exists(directory)) return clips;
        foreach (var path in Directory.EnumerateFiles(directory, "*.wav").Order(StringComparer.Ordinal))
        {
            var clip = FromFile(path);
            if (clip == null) continue;
            AssetDatabase.Add(clip);
            clips.Add(clip);
        }
        return clips;
    }

    /// <summary>A clip for the file, or null (with a warning) when it is not a readable WAV file.</summary>
    public static AudioClip? FromFile(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            float seconds = WavLength(stream);
            return new AudioClip { name = Path.GetFileNameWithoutExtension(path), file = path, length = seconds };
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"[Audio] Sound file {Path.GetFileName(path)} not loaded: {ex.Message}");
            return null;
        }
    }

    /// <summary>Length of a RIFF/WAVE stream from its format and data chunks.</summary>
    public static float WavLength(Stream stream)
    {
        using var r = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException("not a RIFF file");
        r.ReadUInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException("not a WAVE file");
        uint byteRate = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            string id = new(r.ReadChars(4));
            uint size = r.ReadUInt32();
            if (id == "fmt ")
            {
                long start = stream.Position;
                r.ReadUInt16(); // format
                r.ReadUInt16(); // channels
                r.ReadUInt32(); // sample rate
                byteRate = r.ReadUInt32();
                stream.Position = start + size;
            }
            else if (id == "data")
            {
                if (byteRate == 0) throw new InvalidDataException("data before format");
                long available = Math.Min(size, stream.Length - stream.Position);
                return (float)available / byteRate;
            }
            else stream.Position += size;
            if ((size & 1) == 1 && stream.Position < stream.Length) stream.Position++;
        }
        throw new InvalidDataException("no data chunk");
    }
}
