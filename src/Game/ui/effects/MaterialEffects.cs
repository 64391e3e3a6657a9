/*
 * Scrolls and flips material textures, animates a bar's width, fills in localised pictures and
 * refreshes texts after a font atlas rebuild. UVChange and UVMove each add up an offset in Update
 * and pass it to TextureOffset, which picks the shared material or a per-renderer copy held in one
 * static table. MaskBar waits for SetValue, after which its Update runs the animation. UIFontDirty
 * works in two steps: the static font event only marks a font, and LateUpdate then dirties the
 * texts that use it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>Texture offsets of renderers' materials, on the shared material or on the renderer's own copy.</summary>
internal static class TextureOffset
{
    public static void Set(Renderer? renderer, bool shared, string property, Vector2 offset) =>
        MaterialOf(renderer, shared)?.SetTextureOffset(property, offset);

    public static void SetScale(Renderer? renderer, bool shared, string property, Vector2 scale) =>
        MaterialOf(renderer, shared)?.SetTextureScale(property, scale);

    public static Material? MaterialOf(Renderer? renderer, bool shared)
    {
        if (renderer == null) return null;
        return shared ? renderer.sharedMaterial : Own(renderer);
    }

    /// <summary>
    /// Gives null for a renderer without a material and stores nothing then, so a later call can
    /// still make the copy.
    /// </summary>
    private static Material? Own(Renderer r)
    {
        // a private copy, made once, so this object scrolls on its own
        if (r.sharedMaterial == null) return null;
        if (!OwnCopies.TryGetValue(r, out var m))
        {
            m = new Material(r.sharedMaterial);
            // The renderer must draw with the copy, or the offsets would change a material it does
            // not show. From here on, a shared call for this renderer reaches the copy too.
            r.sharedMaterial = m;
            OwnCopies.Add(r, m);
        }
        return m;
    }

    /// <summary>
    /// Keys are held weakly, so an entry here does not keep its renderer in memory.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Renderer, Material> OwnCopies = new();
}

/// <summary>Jumps a texture between two offsets every <see cref="Rate"/> seconds.</summary>
public class UVChange : Behaviour
{
    public float Rate = 0.5f;
    public Vector2 Offset;
    public string PropertyName = "_MainTex";
    public Renderer? Renderer;
    public bool SharedMaterial = true;
    private Vector2 _offset;
    private float _timer;
    private int _flag = 1;

    public Vector2 CurrentOffset => _offset;

    protected override void Awake()
    {
        Renderer ??= GetComponent<Renderer>();
        _timer = 0f;
        _flag = 1;
    }

    protected override void Update()
    {
        _timer += Time.deltaTime;
        if (_timer <= Rate) return;
        // The sign flips after each jump, so the offset alternates instead of growing: with Offset
        // (0.5, 0) it goes 0.5, 0, 0.5, 0.
        _offset += _flag * Offset;
        TextureOffset.Set(Renderer, SharedMaterial, PropertyName, _offset);
        _timer = 0f;
        _flag = -_flag;
    }
}

/// <summary>Scrolls a texture at <see cref="Speed"/> per second.</summary>
public class UVMove : Behaviour
{
    public Vector2 Speed;
    public string PropertyName = "_MainTex";
    public Renderer? Renderer;
    public bool SharedMaterial = true;
    private Vector2 _offset;

    protected override void Awake() => Renderer ??= GetComponent<Renderer>();

    protected override void Update()
    {
        // Scaled by frame time, so the pace does not depend on the frame rate: Speed 2 over a 0.02
        // s frame adds 0.04.
        _offset += Speed * Time.deltaTime;
        TextureOffset.Set(Renderer, SharedMaterial, PropertyName, _offset);
    }
}

/// <summary>A bar whose width runs to <see cref="Width"/> × value over a given time.</summary>
public class MaskBar : Behaviour
{
    public float Width = 100f;
    private float _timer, _animTime, _targetWidth, _lerpStartWidth;
    private RectTransform? rectTransform;

    protected override void Awake() => rectTransform = GetComponent<RectTransform>();

    public void SetValue(float value, float animTime)
    {
        // SetValue may come before Awake has run, so the transform is looked up here as well.
        rectTransform ??= GetComponent<RectTransform>();
        // Starting from the present width lets a new value take over in mid-animation without a
        // jump.
        _lerpStartWidth = rectTransform?.sizeDelta.X ?? 0f;
        _targetWidth = Width * value;
        _animTime = animTime;
        _timer = 0f;
        // With no time to run, Update returns at once (0 >= 0), so the width has to be set here.
        if (animTime <= 0f && rectTransform != null) rectTransform.sizeDelta = new Vector2(_targetWidth, rectTransform.sizeDelta.Y);
    }

    protected override void Update()
    {
        if (rectTransform == null || _timer >= _animTime) return;
        _timer += Time.deltaTime;
        // The clamp makes the last step land exactly on the target: 0.52 s into a 0.5 s animation
        // gives 1, not 1.04.
        var w = Mathf.Lerp(_lerpStartWidth, _targetWidth, Mathf.Clamp01(_timer / _animTime));
        rectTransform.sizeDelta = new Vector2(w, rectTransform.sizeDelta.Y);
    }
}

/// <summary>Gives its image the localised sprite of <see cref="Key"/> when it first runs.</summary>
public class ImageHelper : Behaviour
{
    public string Key = "";
    public string AtlasName = UIDataDef.Atlas_UI_Name;

    protected override void Start()
    {
        var img = GetComponent<Image>();
        if (img != null) img.sprite = AtlasManager.GetLocalizedSprite(AtlasName, Key);
    }
}

/// <summary>Gives its raw image the localised texture of <see cref="Key"/> when it first runs.</summary>
public class RawImageHelper : Behaviour
{
    public string Key = "";

    protected override void Start()
    {
        var img = GetComponent<RawImage>();
        if (img != null) img.texture = LResources.Load<Texture>(Key);
    }
}

/// <summary>Rebuilds every text of a font in the frame after the font's atlas was redrawn.</summary>
public class UIFontDirty : Behaviour
{
    public sealed class FontUpdateNode
    {
        public bool m_FontTextureRebuilt;
        public Font? m_FontRebuilt;
    }

    private static UIFontDirty? m_Instance;
    public readonly List<FontUpdateNode> m_FontUpdateList = new();

    protected override void Awake()
    {
        // The first instance stays; a later one destroys its whole game object, not just this
        // component.
        if (m_Instance != null && !ReferenceEquals(m_Instance, this))
        {
            Destroy(gameObject);
            return;
        }
        m_Instance = this;
    }

    protected override void Start() => Font.textureRebuilt += OnRebuilt;

    protected override void OnDestroy()
    {
        // The event is static and would otherwise go on holding and calling this destroyed
        // component.
        Font.textureRebuilt -= OnRebuilt;
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }

    private void OnRebuilt(Font font)
    {
        // One node per font, reused, so several rebuilds before the next LateUpdate cost a single
        // pass over the texts.
        foreach (var n in m_FontUpdateList)
            if (ReferenceEquals(n.m_FontRebuilt, font)) { n.m_FontTextureRebuilt = true; return; }
        m_FontUpdateList.Add(new FontUpdateNode { m_FontRebuilt = font, m_FontTextureRebuilt = font != null });
    }

    protected override void LateUpdate()
    {
        foreach (var n in m_FontUpdateList)
        {
            if (!n.m_FontTextureRebuilt || n.m_FontRebuilt == null) continue;
            foreach (var t in FindObjectsOfType<Text>())
                if (ReferenceEquals(t.font, n.m_FontRebuilt)) t.SetVerticesDirty();
            _ = n.m_FontRebuilt.texture;
            n.m_FontTextureRebuilt = false;
        }
    }
}
