using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// One instance of a component for the whole application: found in the loaded scenes or made on
/// first request, kept across scene loads, and no longer handed out once quitting has begun.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    static bool m_ShuttingDown;
    static readonly object m_Lock = new();
    static T? m_Instance;
    // The engine run this instance belongs to: after an engine reset it is forgotten.
    static int m_Run = -1;

    public static T? Instance
    {
        get
        {
            ForgetEarlierRun();
            if (m_ShuttingDown)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                return null;
            }
            lock (m_Lock)
            {
                if (m_Instance == null || m_Instance.IsDestroyed)
                {
                    m_Instance = SceneObject.FindObjectOfType<T>();
                    if (m_Instance == null)
                    {
                        var holder = new SceneObject(typeof(T).FullName + " (Singleton)");
                        m_Instance = holder.AddComponent<T>();
                        SceneObject.DontDestroyOnLoad(holder);
                    }
                }
                return m_Instance;
            }
        }
    }

    protected override void OnApplicationQuit()
    {
        ForgetEarlierRun();
        m_ShuttingDown = true;
    }

    static void ForgetEarlierRun()
    {
        if (m_Run == Application.ResetCount) return;
        m_Run = Application.ResetCount;
        m_ShuttingDown = false;
        m_Instance = null;
    }
}
