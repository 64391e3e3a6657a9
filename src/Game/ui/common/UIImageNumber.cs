/*
 * Draws a whole number as a row of digit images. Awake loads the digit sprites and gathers or
 * creates the child images, Start places and draws them, and after that setting Text redraws. Show
 * picks a sprite for each place, and Layout positions the places. Text may be set before Awake:
 * Show then returns early, and Start draws the stored value. The sprite list is indexed by digit,
 * and the image and rectangle lists share one index, the place counted from the left.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The values are used in arithmetic: Layout halves them to get the horizontal pivot 0, 0.5 or 1.
/// Keep the numbers when editing.
/// </summary>
public enum UIImageNumberAlignTypeH { Left = 0, Cneter = 1, Right = 2 }
/// <summary>
/// Layout computes the vertical pivot as (2 - value) / 2, so Top gives 1 and Bottom gives 0.
/// </summary>
public enum UIImageNumberAlignTypeV { Top = 0, Cneter = 1, Bottom = 2 }

/// <summary>
/// A number drawn with digit sprites of an atlas ("Text_0" .. "Text_9" for the prefix "Text_"), up to nine
/// places; its children are the digit images.
/// </summary>
public class UIImageNumber : Behaviour
{
    /// <summary>
    /// A new atlas or prefix takes effect only when LoadSprites runs, in Awake or OnValidate.
    /// </summary>
    public string UiAtlas = UIDataDef.Atlas_UI_Name;
    private string _uiAtlas = "";
    public string UiSpriteNamePre = "Text_";
    private string _uiSpriteNamePre = "";
    public int NumSize = 5;
    private int _numSize;
    public int NumValue;
    public Vector2 FontSize = new(100, 150);
    public float Padding = 10f;
    public UIImageNumberAlignTypeH Horizontal = UIImageNumberAlignTypeH.Left;
    public UIImageNumberAlignTypeV Vertical = UIImageNumberAlignTypeV.Cneter;
    public bool PadZero;
    private Color _color = Color.white;
    private int _text;
    private bool _isLengthChanged;
    /// <summary>
    /// Serves twice: as the greatest number of places and, in LoadSprites, as the highest digit to
    /// look up. Lowering it would leave fewer than ten sprites, and Show would draw nothing.
    /// </summary>
    private int _numSizeMax = 9;
    private readonly List<Sprite?> _sprites = new();
    private readonly List<Image> _images = new();
    private RectTransform? _rect;
    private readonly List<RectTransform> _imageRect = new();

    /// <summary>The digit images, place 0 first (tests and screens read what each shows).</summary>
    public IReadOnlyList<Image> Images => _images;

    /// <summary>
    /// CollectImages must come before SizeImages, which works on the rectangles it gathers.
    /// </summary>
    protected override void Awake()
    {
        LoadSprites();
        CollectImages();
        SizeImages();
    }

    protected override void Start()
    {
        Layout();
        Show();
    }

    /// <summary>Applies changed settings (what the template editor does after a change).</summary>
    public void OnValidate()
    {
        LoadSprites();
        // Clamped before CollectImages, which uses NumSize to decide which images to hide.
        NumSize = Math.Clamp(NumSize, 1, _numSizeMax);
        CollectImages();
        SizeImages();
        Layout();
        NumValue = Math.Max(NumValue, 0);
        Text = NumValue;
    }

    public int Text
    {
        get => _text;
        set
        {
            // Negative numbers are shown as 0, so the digits used as sprite indexes stay within 0
            // to 9.
            if (value < 1) value = 0;
            if (value.Length() != _text.Length()) _isLengthChanged = true;
            _text = value;
            var len = value.Length();
            if (len > _numSizeMax)
            {
                var v = value;
                // Drops digits from the right until nine remain: 1234567890 becomes 123456789.
                for (var i = 0; i < len - _numSizeMax; i++) v /= 10;
                _text = v;
            }
            NumValue = _text;
            Show();
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            // With no images yet the colour is not stored either, so set it after Awake.
            if (_images.Count == 0) return;
            _color = value;
            foreach (var img in _images) img.color = value;
        }
    }

    private void LoadSprites()
    {
        var atlas = AtlasManager.GetAtlas(UiAtlas);
        _uiAtlas = UiAtlas;
        _uiSpriteNamePre = UiSpriteNamePre;
        // A failed load keeps the earlier sprites, because the list is cleared only after this
        // check.
        if (atlas?.Dics == null) return;
        _sprites.Clear();
        for (var d = 0; d <= _numSizeMax; d++)
            if (atlas.Dics.TryGetValue(UiSpriteNamePre + d, out var s)) _sprites.Add(s);
    }

    private void CollectImages()
    {
        _images.Clear();
        _imageRect.Clear();
        // Every descendant becomes a digit place, so nothing else may be put under this object.
        // Images made by an earlier run are found again here and not created twice.
        foreach (var t in GetComponentsInChildren<Transform>(true))
        {
            if (ReferenceEquals(t, transform)) continue;
            t.gameObject.SetActive(true);
            var img = t.gameObject.GetComponent<Image>() ?? t.gameObject.AddComponent<Image>();
            _images.Add(img);
        }
        for (var k = _images.Count; k < _numSizeMax; k++)
        {
            var go = new GameObject("Num" + k);
            go.AddComponent<RectTransform>();
            go.transform.SetParent(transform, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            go.transform.localScale = Vector3.One;
            var img = go.AddComponent<Image>();
            img.raycastTarget = false;
            _images.Add(img);
        }
        // All children were switched on above, so a larger NumSize brings hidden places back;
        // those beyond it are switched off here.
        for (var i = NumSize; i < _images.Count; i++) _images[i].gameObject.SetActive(false);
        _rect = GetComponent<RectTransform>();
        foreach (var img in _images) _imageRect.Add(img.rectTransform);
        _numSize = NumSize;
        foreach (var img in _images) img.color = _color;
    }

    private void SizeImages()
    {
        foreach (var r in _imageRect) r.sizeDelta = FontSize;
    }

    private void Layout()
    {
        if (_rect == null) return;
        var box = _rect.rect;
        // The step from one place to the next, 100 + 10 = 110 with the defaults.
        var s = FontSize.X + Padding;
        var l = PadZero ? NumSize : _text.Length();
        var pivot = new Vector2((int)Horizontal * 0.5f, (2 - (int)Vertical) * 0.5f);
        var y = Vertical switch
        {
            UIImageNumberAlignTypeV.Top => box.yMax,
            UIImageNumberAlignTypeV.Bottom => box.yMin,
            _ => box.center.Y,
        };
        for (var i = 0; i < _imageRect.Count; i++)
        {
            var r = _imageRect[i];
            r.anchorMin = r.anchorMax = new Vector2(0.5f, 0.5f);
            r.pivot = pivot;
            r.sizeDelta = FontSize;
            // When centred, Show puts the units in the last place, so the used places at the end
            // are centred. With NumSize 5 and two digits, places 3 and 4 get -0.5 and +0.5 steps,
            // or -55 and +55 by default.
            var x = Horizontal switch
            {
                UIImageNumberAlignTypeH.Left => box.xMin + s * i,
                UIImageNumberAlignTypeH.Right => box.xMax - s * (NumSize - 1 - i),
                _ => box.center.X + s * ((Math.Min(NumSize, l) + 1) * 0.5f + i - NumSize),
            };
            // anchored at the box's centre: positions count from there
            r.anchoredPosition = new Vector2(x - box.center.X, y - box.center.Y);
        }
    }

    private void Show()
    {
        // Draws nothing unless all ten digits were found, since a gap would shift the indexes.
        if (_sprites.Count < 10 || _images.Count < NumSize) return;
        if (Horizontal != UIImageNumberAlignTypeH.Left || PadZero)
        {
            var v = NumValue;
            var leading = false;
            // Fills from the units leftwards: 42 in five places puts 2 in place 4 and 4 in place
            // 3, and the rest are hidden or zero. The first pass always draws, so 0 shows one
            // digit. A number longer than NumSize keeps its last digits.
            for (var p = NumSize - 1; p >= 0; p--)
            {
                var img = _images[p];
                if (!leading)
                {
                    img.sprite = _sprites[v % 10];
                    img.enabled = true;
                    v /= 10;
                    if (v == 0) leading = true;
                }
                else
                {
                    img.enabled = PadZero;
                    img.sprite = _sprites[0];
                }
            }
        }
        else
        {
            // Fills from the left, so a number longer than NumSize keeps its first digits: 1234567
            // in five places shows 12345.
            var l = Math.Min(_text.Length(), NumSize);
            for (var p = 0; p < NumSize; p++)
            {
                var img = _images[p];
                img.enabled = p < l;
                if (p < l) img.sprite = _sprites[_text.ValueOf(p)];
            }
        }
        // Only centred positions depend on the digit count, so the other alignments need no new
        // layout.
        if (Horizontal == UIImageNumberAlignTypeH.Cneter && _isLengthChanged)
        {
            Layout();
            _isLengthChanged = false;
        }
    }
}
