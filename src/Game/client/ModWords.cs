using Engine;
using ZephPlugin.Data;

namespace GameClient;

/// <summary>Client module of the word filter: loads the forbidden words and masks them in names.</summary>
public class ModWords : ClientModule
{
    public string DFAFileName = "DFA";

    /// <summary>Loads the word list; without it the filter lets every text through.</summary>
    public override void InitData(DbAccess db)
    {
        DFAUtil.Reset();
        var asset = Resources.Load<TextAsset>(DFAFileName);
        if (asset == null)
        {
            Debug.LogError("[Words] the word list \"" + DFAFileName + "\" is missing: names are not filtered");
            return;
        }
        DFAUtil.Init(asset.text);
    }

    public string Filter(string input, out bool isFilter) => DFAUtil.FilterWords(input, out isFilter);
}
