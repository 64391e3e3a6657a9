using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// Development aid: the mask state of a graphic. Our masks clip by rectangle, so the stencil values are
/// what the graphic's material carries, and <see cref="stencil_Calc"/> counts the masks between the graphic
/// and the nearest canvas that sorts on its own.
/// </summary>
public class DebugStencilInfo : Behaviour
{
    public Material? mat;
    public string matName = "";
    public float stencil, compF, passF, w, r;
    public int comp, pass;
    public int stencil_Calc;

    protected override void Update() => Read();

    public void OnValidate() => Read();

    private void Read()
    {
        var g = GetComponent<Graphic>();
        if (g == null || !g.maskable) return;
        mat = g.materialForRendering;
        matName = mat.name;
        stencil = mat.GetFloat("_Stencil");
        compF = mat.GetFloat("_StencilComp");
        comp = (int)compF;
        passF = mat.GetFloat("_StencilOp");
        pass = (int)passF;
        w = mat.GetFloat("_StencilWriteMask");
        r = mat.GetFloat("_StencilReadMask");
        g.SetAllDirty();
        var depth = 0;
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null && (c.overrideSorting || c.isRootCanvas)) break;
            if (t.gameObject.GetComponent<Mask>() is { } m && m.isActiveAndEnabled) depth++;
            else if (t.gameObject.GetComponent<RectMask2D>() is { } rm && rm.isActiveAndEnabled) depth++;
        }
        stencil_Calc = depth;
    }
}
