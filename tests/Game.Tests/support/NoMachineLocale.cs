using System.Runtime.CompilerServices;
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Support;

/// <summary>The tests never read the machine's locale: a test that needs a region gives it.</summary>
static class NoMachineLocale
{
    [ModuleInitializer]
    internal static void Apply() => DeviceRegion.Environment = _ => null;
}
