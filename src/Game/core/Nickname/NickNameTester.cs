using Engine;

namespace ZephPlugin;

/// <summary>Test component: takes one random name from a new library when it starts.</summary>
public class NickNameTester : Behaviour
{
    public string Name = "";

    protected override void Start()
    {
        Name = new NicknameLibrary().Random;
    }
}
