using System.Globalization;
using Mazeguard.Engine;

namespace Mazeguard.App;

public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        int frames = 60;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length) AppFiles.DataDirectory = args[++i];
            else if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        Log.OpenFile(AppFiles.PathFor("mazeguard.log"));
        Log.Info("[App] Mazeguard starting");
        Application.StepFrames(frames, 1f / 60f);
        Application.NotifyQuit();
        Log.CloseFile();
        return 0;
    }
}
