using System.Collections;
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>Debug helper: logs a dictionary's keys in order.</summary>
public class VerboseLogger
{
    public void LogDictionary(string name, IDictionary dictionary)
    {
        Log.Info("VerboseLogger: " + name + " Log Dictionary");
        foreach (var key in dictionary.Keys)
            Log.Info(string.Format("key: {0}", key));
    }
}
