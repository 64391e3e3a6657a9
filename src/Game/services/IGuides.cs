namespace Game;

/// <summary>The story tutorial's guides.</summary>
public interface IGuides
{
    /// <summary>Finishes a guide by its type name.</summary>
    void Finish(string guide);

    /// <summary>The main guide of a step is finished.</summary>
    bool MainGuideFinished(int step);
}
