using System.ComponentModel;
using System.Diagnostics;
using Engine;
using Game.StandIn;

namespace Game.Desktop;

/// <summary>
/// The host application on the desktop: the stand-in host with its settings from the shipped
/// "config/HostConfig.json", its identity in the player's data folder, web pages opened in the system's
/// browser, and quitting ending the program.
/// </summary>
internal sealed class DesktopHostBridge : StandInHost
{
    public DesktopHostBridge()
        : base(Path.Combine(Application.contentPath, "config", "HostConfig.json"), Path.Combine(Application.persistentDataPath, "host"))
    {
    }

    protected override bool OpenBrowser(Uri address)
    {
        base.OpenBrowser(address);
        try
        {
            // The address is one argument and no shell reads it.
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(address.AbsoluteUri);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            Engine.Debug.LogWarning("[Host] no browser to open the page with: " + ex.Message);
            return false;
        }
    }
}
