namespace Ironshift.Engine.Services;

/// <summary>Quitting the app: the desktop closes its window; headless, the run loop sees the flag and stops.</summary>
public interface IAppLifetime
{
    bool QuitRequested { get; }
    void Quit();
}

public sealed class HeadlessLifetime(Log log) : IAppLifetime
{
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        if (!QuitRequested) log.Info("quit requested");
        QuitRequested = true;
    }
}
