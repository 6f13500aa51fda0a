/*
 * Checks that a device keeps its identity through damaged or missing files, that the identity
 * stays out of the log, and that its files are private to their owner. Each test points the static
 * data directory at a temporary folder, prepares files there and calls GetOrCreate. The rule under
 * test is an order of preference: a readable main file, then the backup, then a newly made
 * identity. Damage is set aside and warned about, while a file that is merely absent is restored
 * silently from the backup.
 */
using Mazeguard.Engine;
using Mazeguard.Services.Account;

namespace Mazeguard.Game.Tests.services;

public class DeviceIdentifierTests : IDisposable
{
    readonly string _first = Directory.CreateTempSubdirectory("mazeguard-device-").FullName;
    readonly string _second = Directory.CreateTempSubdirectory("mazeguard-device-").FullName;
    /// <summary>
    /// Read before a test changes the static directory, so that Dispose can put it back.
    /// </summary>
    readonly string _previous = AppFiles.DataDirectory;

    public void Dispose()
    {
        // Restored before the folders are deleted, so the setting never points at a folder that is
        // gone.
        AppFiles.DataDirectory = _previous;
        Directory.Delete(_first, true);
        Directory.Delete(_second, true);
    }

    [Fact]
    public void Each_data_directory_keeps_its_own_random_identifier_and_never_logs_it()
    {
        using var log = Log.Capture();
        AppFiles.DataDirectory = _first;
        string made = DeviceIdentifier.GetOrCreate();
        Assert.Equal(made, DeviceIdentifier.GetOrCreate());
        Assert.Equal(made, File.ReadAllText(Path.Combine(_first, DeviceIdentifier.FileName)));
        Assert.Matches("^[0-9a-f]{32}$", made);

        AppFiles.DataDirectory = _second;
        // Changing the folder changes the answer, so the identity must be tied to the directory
        // and not remembered for the whole process.
        Assert.NotEqual(made, DeviceIdentifier.GetOrCreate());
        Assert.DoesNotContain(log.Messages, m => m.Contains(made));
    }

    /// <summary>
    /// Has the form of a generated identity, 32 lower-case hexadecimal digits, so it is accepted
    /// when read back.
    /// </summary>
    const string Kept = "0123456789abcdef0123456789abcdef";

    string InFirst(string name) => Path.Combine(_first, name);

    /// <summary>Damaged main files: each would otherwise leave the game without its account, or make a new one.</summary>
    public static readonly TheoryData<string> DamagedMain = new() { "empty", "short", "over-long", "control characters", "folder" };

    /// <summary>
    /// Puts one kind of damage at the path. The folder holds a file, so it cannot be removed as an
    /// empty directory; the over-long text exceeds the limit by exactly one; the default branch is
    /// "control characters", with two of them between 20 valid characters on each side.
    /// </summary>
    static void MakeDamaged(string path, string kind)
    {
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside"), "x"); break;
            case "empty": File.WriteAllText(path, ""); break;
            case "short": File.WriteAllText(path, "abc123"); break;
            case "over-long": File.WriteAllText(path, new string('a', DeviceIdentifier.MaxLength + 1)); break;
            default: File.WriteAllText(path, Kept[..20] + "\u0001\u0007" + Kept[..20]); break;
        }
    }

    [Theory]
    [MemberData(nameof(DamagedMain))]
    public void A_damaged_identity_is_set_aside_and_the_backup_identity_kept_with_one_warning(string kind)
    {
        AppFiles.DataDirectory = _first;
        File.WriteAllText(InFirst(DeviceIdentifier.BackupFileName), Kept);
        MakeDamaged(InFirst(DeviceIdentifier.FileName), kind);
        using var log = Log.Capture();

        Assert.Equal(Kept, DeviceIdentifier.GetOrCreate());

        Assert.Equal(Kept, File.ReadAllText(InFirst(DeviceIdentifier.FileName)));
        // Looks for files and folders alike, because in the "folder" case the thing moved aside is
        // a directory.
        Assert.Single(Directory.GetFileSystemEntries(_first, DeviceIdentifier.FileName + ".corrupt-*"));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("moved aside", warning);
        Assert.Contains("the identity of the other file is kept", warning);
        // The first call repaired the main file, so the second one reads it normally and adds no
        // warning.
        Assert.Equal(Kept, DeviceIdentifier.GetOrCreate());
        Assert.Single(log.Warnings);
    }

    [Theory]
    [MemberData(nameof(DamagedMain))]
    public void With_no_readable_identity_a_new_one_is_made_and_the_warning_says_so(string kind)
    {
        AppFiles.DataDirectory = _first;
        // No backup is written here, so nothing readable remains and a new identity must go into
        // both files.
        MakeDamaged(InFirst(DeviceIdentifier.FileName), kind);
        using var log = Log.Capture();

        string made = DeviceIdentifier.GetOrCreate();

        Assert.Matches("^[0-9a-f]{32}$", made);
        Assert.Equal(made, File.ReadAllText(InFirst(DeviceIdentifier.FileName)));
        Assert.Equal(made, File.ReadAllText(InFirst(DeviceIdentifier.BackupFileName)));
        Assert.Contains("new backend account", Assert.Single(log.Warnings));
    }

    [Fact]
    public void A_readable_identity_is_never_replaced_and_gains_its_backup()
    {
        AppFiles.DataDirectory = _first;
        string older = new string('Z', 40); // an identity of another form, still one the backend takes
        // The line break is trimmed from the returned value and from the backup, but the main file
        // itself must stay byte for byte as it was.
        File.WriteAllText(InFirst(DeviceIdentifier.FileName), older + "\n");
        using var log = Log.Capture();

        Assert.Equal(older, DeviceIdentifier.GetOrCreate());

        Assert.Equal(older + "\n", File.ReadAllText(InFirst(DeviceIdentifier.FileName)));
        Assert.Equal(older, File.ReadAllText(InFirst(DeviceIdentifier.BackupFileName)));
        // A missing main file is not damage: the backup supplies the identity and no warning is
        // logged.
        File.Delete(InFirst(DeviceIdentifier.FileName));
        Assert.Equal(older, DeviceIdentifier.GetOrCreate());
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Both_files_are_readable_by_their_owner_only()
    {
        // Unix file modes are not supported on Windows, so the test ends there without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        AppFiles.DataDirectory = _first;
        DeviceIdentifier.GetOrCreate();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(InFirst(DeviceIdentifier.FileName)));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(InFirst(DeviceIdentifier.BackupFileName)));

        // C# has no octal literals, hence the conversion from base 8. Mode 644 lets group and
        // others read, and the next call must narrow an existing file to its owner.
        File.SetUnixFileMode(InFirst(DeviceIdentifier.FileName), (UnixFileMode)Convert.ToInt32("644", 8)); // written by an earlier build
        DeviceIdentifier.GetOrCreate();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(InFirst(DeviceIdentifier.FileName)));
    }
}
