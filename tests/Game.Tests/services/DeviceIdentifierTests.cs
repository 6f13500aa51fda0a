using Mazeguard.Engine;
using Mazeguard.Services.Account;

namespace Mazeguard.Game.Tests.services;

public class DeviceIdentifierTests : IDisposable
{
    readonly string _first = Directory.CreateTempSubdirectory("mazeguard-device-").FullName;
    readonly string _second = Directory.CreateTempSubdirectory("mazeguard-device-").FullName;
    readonly string _previous = AppFiles.DataDirectory;

    public void Dispose()
    {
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
        Assert.NotEqual(made, DeviceIdentifier.GetOrCreate());
        Assert.DoesNotContain(log.Messages, m => m.Contains(made));
    }
}
