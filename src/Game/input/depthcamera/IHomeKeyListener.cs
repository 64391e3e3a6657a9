namespace Orbbec;

/// <summary>The camera host's home-key listener: the host calls it when the remote's home key goes down.</summary>
public interface IHomeKeyListener
{
    void onHomeKeyDown();

    void onLongHomeKeyDown();
}
