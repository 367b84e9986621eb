using Engine;

namespace StuntGarage.Services;

/// <summary>Hands a simulated service's callback to the main thread on a later frame, after a latency in real time.</summary>
public static class ServiceDelivery
{
    public static void After(float seconds, Action callback)
    {
        var runtime = Runtime.Current;
        double due = Time.RealtimeSinceStartup + seconds;
        void Check()
        {
            if (Time.RealtimeSinceStartup + 1e-6 >= due) callback();
            else runtime.Post(Check);
        }
        runtime.Post(Check);
    }
}
