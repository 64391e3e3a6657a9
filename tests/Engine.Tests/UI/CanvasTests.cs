/*
 * Runs the canvas UI without a window and checks its layout, drawing data, text and input. The
 * constructor builds a scaled canvas with a raycaster and an event system, Node adds rectangles to
 * it, and a test then calls UISystem.Update for a canvas pass or Host.Step for a whole frame.
 * Results are read from the transforms, from UISystem's draw items and vertices, or from small
 * recorder classes. Screen, Application, Font, TextInput and UISystem hold static state, which the
 * constructor sets up and Dispose partly puts back.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The canvas UI headless: scaling, layout, clipping, text, inputs and pointer events.</summary>
public sealed class CanvasTests : EngineTestBase
{
    private readonly Canvas _canvas;
    /// <summary>
    /// A field initialiser runs before the constructor body, so this holds the path from before the
    /// constructor replaces it; Dispose puts it back.
    /// </summary>
    private readonly string _oldContent = Application.contentPath;

    public CanvasTests()
    {
        Screen.width = 1280;
        Screen.height = 720;
        // The path is set before the font is reset, so the default font is next looked up with the
        // real content folder in place.
        Application.contentPath = ContentRoot();
        Font.ResetDefaultForTests();
        UISystem.ResetForTests();
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        _canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        // A match of 1 scales by height alone: 720 / 1080 makes every reference unit 2/3 of a
        // pixel.
        scaler.matchWidthOrHeight = 1f;
        go.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public override void Dispose()
    {
        Application.contentPath = _oldContent;
        Font.ResetDefaultForTests();
        // The typed text is static and would otherwise be seen by the next test.
        TextInput.SetFrameText("");
        base.Dispose();
    }

    /// <summary>
    /// Climbs from the test binaries' folder towards the drive's root and takes the first content
    /// folder that has Fonts inside, so a content folder without fonts is passed over. It throws
    /// when none is found, rather than let the tests run without a font.
    /// </summary>
    internal static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "Fonts"))) return c;
        }
        throw new DirectoryNotFoundException("content/Fonts");
    }

    /// <summary>
    /// With both anchors on one point the rectangle does not stretch, so sizeDelta is its very
    /// size, in reference units. The position is that of the rectangle's centre, measured from the
    /// anchor. A null parent means the canvas itself.
    /// </summary>
    private RectTransform Node(string name, Transform? parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent ?? _canvas.transform, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Runs a canvas pass first, so the corners reflect the latest changes. Corners 0 and 2 are
    /// opposite ones, lower left and upper right, which describes the rectangle fully as long as it
    /// is not rotated.
    /// </summary>
    private static Rect ScreenRect(RectTransform rt)
    {
        UISystem.Update();
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    [Fact]
    public void The_reference_canvas_scales_to_the_window_and_anchors_place_rectangles()
    {
        // Centred 100 units left of and 50 below the top right corner, the 200 x 100 rectangle
        // touches both edges. In pixels it is 133.3 x 66.7, so its lower left corner is at
        // (1146.7, 653.3).
        var corner = Node("Corner", null, new Vector2(1, 1), new Vector2(-100, -50), new Vector2(200, 100));
        var r = ScreenRect(corner);
        // 1080 reference units fill 720 pixels
        Assert.Equal(1280f - 200f * 2 / 3, r.x, 1);
        Assert.Equal(720f - 100f * 2 / 3, r.y, 1);
        Assert.Equal(200f * 2 / 3, r.width, 1);
        Assert.Equal(1920f, _canvas.rectTransform.rect.width, 1);
    }

    [Fact]
    public void Layout_groups_place_their_children()
    {
        var row = Node("Row", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 100));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 20;
        h.childControlWidth = h.childControlHeight = false;
        h.childForceExpandWidth = h.childForceExpandHeight = false;
        var kids = new RectTransform[3];
        for (var i = 0; i < 3; i++) kids[i] = Node("K" + i, row.transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));

        // The width is chosen to fit exactly four cells: 4 x 200 + 3 x 20 = 860.
        var grid = Node("Grid", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 500));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(200, 250);
        g.spacing = new Vector2(20, 0);
        var cells = new RectTransform[5];
        // The cells start at one unit square, so the size checked at the end can only have come
        // from the grid.
        for (var i = 0; i < 5; i++) cells[i] = Node("C" + i, grid.transform, Vector2.Zero, Vector2.Zero, Vector2.One);
        UISystem.Update();

        // Neighbours are one child's width plus the spacing apart, 100 + 20; in the grid it is 200
        // + 20.
        Assert.Equal(120f, kids[1].localPosition.X - kids[0].localPosition.X, 2);
        Assert.Equal(220f, cells[1].localPosition.X - cells[0].localPosition.X, 2);
        // four to a row, the fifth starts the next
        Assert.Equal(cells[0].localPosition.X, cells[4].localPosition.X, 2);
        Assert.Equal(-250f, cells[4].localPosition.Y - cells[0].localPosition.Y, 2);
        Assert.Equal(new Vector2(200, 250), cells[4].rect.size);
    }

    [Fact]
    public void The_layout_runs_again_only_after_something_it_reads_changed()
    {
        var row = Node("Row", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 100));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.childControlWidth = true;
        h.childForceExpandWidth = false;
        var label = Node("Label", row.transform, Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Text>();
        label.fontSize = 30;
        label.text = "Go";
        var icon = Node("Icon", row.transform, Vector2.Zero, Vector2.Zero, new Vector2(50, 50));
        icon.gameObject.AddComponent<LayoutElement>().preferredWidth = 50;
        // a moving graphic outside any group, as a race's name tags
        var tag = Node("Tag", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40)).gameObject.AddComponent<Image>();
        UISystem.Update();
        UISystem.Update();

        // Takes one pass that may still lay out, then demands that three more leave the counter
        // alone. A layout that kept dirtying itself would fail here.
        void Settled()
        {
            // the pass after a change may write once more; then nothing runs
            UISystem.Update();
            var runs = UISystem.layoutRuns;
            for (var i = 0; i < 3; i++) UISystem.Update();
            Assert.Equal(runs, UISystem.layoutRuns);
        }

        Settled();
        // The tag is under no layout group; after its move and new colour the layout must be quiet
        // again after one pass at most.
        tag.rectTransform.anchoredPosition = new Vector2(300, 100);
        tag.color = Color.red;
        Settled();

        var iconX = icon.localPosition.X;
        var before = UISystem.layoutRuns;
        label.text = "Go go go go";
        UISystem.Update();
        Assert.True(UISystem.layoutRuns > before);
        Assert.True(icon.localPosition.X > iconX, "the wider text pushes the icon along");
        Settled();

        // every kind of change the group reads lays it out again
        var changes = new (string What, Action Change)[]
        {
            ("a child hidden", () => label.gameObject.SetActive(false)),
            ("a child shown", () => label.gameObject.SetActive(true)),
            ("a layout size", () => icon.GetComponent<LayoutElement>()!.preferredWidth = 80),
            ("the spacing", () => h.spacing = 12),
            ("the padding", () => h.padding.left = 30),
            ("the group's size", () => row.sizeDelta = new Vector2(900, 100)),
            ("the order", () => icon.transform.SetAsFirstSibling()),
            ("a new child", () => Node("More", row.transform, Vector2.Zero, Vector2.Zero, new Vector2(20, 20))),
            ("a child moved away", () => icon.transform.SetParent(_canvas.transform, false)),
            ("the window", () => Screen.width = 1024),
        };
        // The changes build on one another and run in this order: the label must be hidden before
        // it can be shown, and the icon's width and place are changed before it leaves the row.
        // Each must raise the counter in the very next pass and then settle, so the next one
        // starts from rest.
        foreach (var (what, change) in changes)
        {
            var runs = UISystem.layoutRuns;
            change();
            UISystem.Update();
            Assert.True(UISystem.layoutRuns > runs, what);
            Settled();
        }
    }

    [Fact]
    public void A_mask_clips_what_lies_outside_and_pointers_miss_it()
    {
        var view = Node("Viewport", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        view.gameObject.AddComponent<RectMask2D>();
        var inside = Node("Inside", view.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Image>();
        // The viewport reaches 200 units from its centre, while this image spans 550 to 650,
        // wholly outside.
        var outside = Node("Outside", view.transform, new Vector2(0.5f, 0.5f), new Vector2(600, 0), new Vector2(100, 100)).gameObject.AddComponent<Image>();
        UISystem.Update();
        // Both must be found, or reading their Value throws: a clipped graphic stays in the list
        // and is only marked as culled.
        UIDrawItem? a = null, b = null;
        foreach (var it in UISystem.DrawItems)
        {
            if (ReferenceEquals(it.graphic, inside)) a = it;
            if (ReferenceEquals(it.graphic, outside)) b = it;
        }
        Assert.False(a!.Value.culled);
        Assert.True(b!.Value.culled);
        var hits = new List<RaycastResult>();
        // 600 units are 400 pixels, so the point is x = 1040, still inside the 1280-pixel window.
        // The miss is therefore the mask's doing and not the screen edge's.
        var centre = ScreenRect(outside.rectTransform).center;
        UISystem.Raycast(centre, null, hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void A_canvas_group_fades_everything_below_it()
    {
        var panel = Node("Panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = Node("Img", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Image>();
        img.color = new Color(1, 1, 1, 0.8f);
        UISystem.Update();
        foreach (var it in UISystem.DrawItems)
            if (ReferenceEquals(it.graphic, img))
                Assert.Equal((byte)102, UISystem.Vertices[it.vertexStart].color.a);
    }

    [Fact]
    public void Filled_images_draw_the_filled_part_only()
    {
        var img = Node("Bar", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40)).gameObject.AddComponent<Image>();
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        img.fillAmount = 0.25f;
        UISystem.Update();
        var width = Width(img);
        // 400 units are 266.7 pixels on screen, so a quarter filled should span 66.7.
        Assert.Equal(ScreenRect(img.rectTransform).width * 0.25f, width, 1);

        img.fillMethod = Image.FillMethod.Radial360;
        img.fillAmount = 0f;
        UISystem.Update();
        Assert.Equal(0f, Width(img));
    }

    /// <summary>
    /// Measures the horizontal extent, in pixels, of the vertices that were really produced, not of
    /// the rectangle. A graphic that has no item, no vertices or is culled gives 0. It reads the
    /// last pass, so callers update first.
    /// </summary>
    private static float Width(Graphic g)
    {
        foreach (var it in UISystem.DrawItems)
        {
            if (!ReferenceEquals(it.graphic, g)) continue;
            if (it.vertexCount == 0 || it.culled) return 0f;
            float x0 = float.MaxValue, x1 = float.MinValue;
            for (var i = 0; i < it.vertexCount; i++)
            {
                var x = UISystem.Vertices[it.vertexStart + i].position.X;
                x0 = MathF.Min(x0, x);
                x1 = MathF.Max(x1, x);
            }
            return x1 - x0;
        }
        return 0f;
    }

    [Fact]
    public void Markup_is_read_only_where_rich_text_is_on()
    {
        var t = Node("T", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 100)).gameObject.AddComponent<Text>();
        t.text = "<color=#FF0000>Bob</color>";
        // Tags take no part in the count or the indices: only the three letters of the name
        // remain.
        Assert.Equal(3, t.characterCount);
        Assert.Equal(new Color32(255, 0, 0, 255), t.CharacterColor(0));
        t.text = "<size=130>K.O. x</size><size=160>3</size>";
        // "K.O. x" has six characters, so index 6 is the 3 from the second size tag.
        Assert.Equal(7, t.characterCount);
        Assert.Equal(130f, t.CharacterSize(0));
        Assert.Equal(160f, t.CharacterSize(6));
        t.text = "<color=#FFCC00FF>+50</color> coins";
        Assert.Equal(new Color32(255, 204, 0, 255), t.CharacterColor(0));
        // In "+50 coins" index 4 is the c, past the closing tag, so it has the component's own
        // colour again.
        Assert.Equal(t.color, (Color)t.CharacterColor(4));
        // a player's name is drawn as typed
        t.supportRichText = false;
        Assert.Equal(t.text.Length, t.characterCount);
        // Once the zero-width spaces are taken out, the escaped text must be exactly what went in.
        Assert.Equal("<b>x</b>", Text.EscapeMarkup("<b>x</b>").Replace("\u200B", ""));
    }

    [Fact]
    public void The_font_covers_every_language_we_ship()
    {
        var font = Font.defaultFont;
        foreach (var sample in new[] { "Throttle Brawl 0123456789 !?%+-x/:", "云币 今日剩余 已保存 随机", "雲幣 已儲存 隨機", "Sauvegardé à côté, garçon, cœur « élan » ÿ", "∞ ￥ $" })
            foreach (var ch in sample)
                if (!char.IsWhiteSpace(ch)) Assert.True(font.HasCharacter(ch), $"no glyph for '{ch}' (U+{(int)ch:X4})");

        // every text the game ships
        var missing = new HashSet<char>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Application.contentPath, "Resources"), "*.json", SearchOption.AllDirectories))
        foreach (var ch in File.ReadAllText(file))
            if (!char.IsWhiteSpace(ch) && !char.IsControl(ch) && !char.IsSurrogate(ch) && !font.HasCharacter(ch)) missing.Add(ch);
        Assert.Empty(missing);
    }

    [Fact]
    public void Text_set_from_a_reused_buffer_shows_those_characters_and_makes_no_string_until_read()
    {
        var t = Node("Clock", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 100)).gameObject.AddComponent<Text>();
        var buffer = new char[32];
        "<color=#FF0000>1:02.345</color>".CopyTo(0, buffer, 0, 31);
        t.SetText(buffer.AsSpan(0, 31));
        Assert.Equal(8, t.characterCount);
        Assert.Equal(new Color32(255, 0, 0, 255), t.CharacterColor(0));
        // the caller writes its next value over the same buffer: the text kept its own copy
        "9:99.999".CopyTo(0, buffer, 0, 8);
        Assert.Equal("<color=#FF0000>1:02.345</color>", t.text);

        // The new value is set once before the measuring starts, so any first-time cost falls
        // outside it.
        t.SetText(buffer.AsSpan(0, 8));
        Assert.Equal(8, t.characterCount);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Only the last digit changes. The final round has i = 99 and writes a 9, which is why
            // the text read below is "9:99.999".
            buffer[7] = (char)('0' + i % 10);
            t.SetText(buffer.AsSpan(0, 8));
        }
        // A hundred updates may not allocate a byte. The text property is read only after this
        // check, since that is when the string may be made.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("9:99.999", t.text);
        t.text = "plain";
        Assert.Equal(5, t.characterCount);
        Assert.Equal("plain", t.text);
    }

    [Fact]
    public void Input_fields_mask_passwords_cap_the_length_and_keep_markup_as_typed()
    {
        var box = Node("Input", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 80));
        box.gameObject.AddComponent<Image>();
        var field = box.gameObject.AddComponent<InputField>();
        var label = Node("Text", box.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580, 70)).gameObject.AddComponent<Text>();
        field.textComponent = label;
        field.characterLimit = 8;
        field.contentType = InputField.ContentType.Password;
        // The field is activated before the typed text arrives, so that it is the one to receive
        // it.
        field.ActivateInputField();
        // Eleven characters arrive in a single frame and the limit of eight cuts them to
        // "secret12". The frame text is then emptied, or the next step would offer it again.
        TextInput.SetFrameText("secret12345");
        Host.Step();
        TextInput.SetFrameText("");
        Host.Step();
        Assert.Equal("secret12", field.text);
        field.DeactivateInputField();
        Assert.Equal("********", label.text);

        field.contentType = InputField.ContentType.Standard;
        // A limit of 0 means no limit: the ten characters set next are all kept.
        field.characterLimit = 0;
        field.text = "<b>Max</b>";
        Host.Step();
        Assert.Equal("<b>Max</b>", field.text);
        // The label counts as many characters as the field holds, so the tags are shown as typed
        // and not read as markup.
        Assert.Equal(field.text.Length, label.characterCount);
    }

    private sealed class Presses : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerHoldHandler
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Counted apart from Log, since a message repeated on every held frame would spoil the
        /// exact sequences the tests compare.
        /// </summary>
        public int Holds;
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnPointerHold(PointerEventData e) => Holds++;
    }

    [Fact]
    public void Pointer_events_reach_the_topmost_graphic_and_holding_repeats()
    {
        var rt = Node("Btn", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 150));
        rt.gameObject.AddComponent<Image>();
        var p = rt.gameObject.AddComponent<Presses>();
        // Also runs the pass that lays the button out, so the pointer is placed on its real
        // position.
        var centre = ScreenRect(rt).center;
        Input.SetMousePosition(centre);
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, true);
        Host.Run(10);
        Input.SetKey(KeyCode.Mouse0, false);
        Host.Step();
        // The button covers 200 x 100 pixels around the window's centre, so (5, 5) is off it and
        // brings the exit.
        Input.SetMousePosition(new Vector2(5, 5));
        Host.Step();
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, p.Log);
        // About one hold message per frame over the ten frames held, with a little room at either
        // end.
        Assert.InRange(p.Holds, 8, 11);
    }

    [Fact]
    public void A_still_pointer_costs_no_canvas_pass_and_its_next_click_still_lands()
    {
        var rt = Node("Btn", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 150));
        rt.gameObject.AddComponent<Image>();
        var p = rt.gameObject.AddComponent<Presses>();
        var centre = ScreenRect(rt).center;
        Host.Run(3);
        // The frame of the latest canvas pass; if it is unchanged after 30 frames, none of them
        // ran another.
        var pass = UISystem.lastUpdateFrame;
        Host.Run(30);
        Assert.Equal(pass, UISystem.lastUpdateFrame);
        Assert.Empty(p.Log);

        // the pointer comes, clicks and leaves without the frames between being drawn
        Input.SetMousePosition(centre);
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, true);
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, false);
        Host.Step();
        Assert.Equal(new[] { "enter", "down", "up", "click" }, p.Log);
        // resting on the button again: no more passes, and the hover stays
        pass = UISystem.lastUpdateFrame;
        Host.Run(10);
        Assert.Equal(pass, UISystem.lastUpdateFrame);
        // The unchanged log shows that the resting pointer caused neither an exit nor a second
        // enter.
        Assert.Equal(new[] { "enter", "down", "up", "click" }, p.Log);
    }

    [Fact]
    public void The_typewriter_shows_the_text_a_character_at_a_time()
    {
        var t = Node("Story", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 100)).gameObject.AddComponent<Text>();
        t.text = "Hold on tight!";
        var tw = t.gameObject.AddComponent<TypewriterEffect>();
        tw.charsPerSecond = 60;
        var done = 0;
        // The listener is added before the effect starts and counts its calls, so a second finish
        // would be noticed.
        tw.onFinished.AddListener(() => done++);
        tw.ResetToBeginning();
        Host.Run(5);
        Assert.InRange(t.visibleCharacters, 3, 6);
        // At roughly a character a frame the 14 characters are all out by now. Afterwards
        // visibleCharacters is -1, which stands for no limit.
        Host.Run(20);
        Assert.Equal(1, done);
        Assert.Equal(-1, t.visibleCharacters);
    }

    /// <summary>
    /// Describes 100 rows of 100 units each, far more than the list can show at once.
    /// </summary>
    private sealed class Cells : IListViewDelegate
    {
        public ListCellView? Template;
        public int GetNumberOfCells(RecyclingListView view) => 100;
        public float GetCellViewSize(RecyclingListView view, int dataIndex) => 100f;
        public ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex)
        {
            // Asks the view for the cell, so that it can hand back a used one. Such a cell still
            // bears its old name, hence the renaming.
            var c = view.GetCellView(Template!);
            c.name = "item" + dataIndex;
            return c;
        }
    }

    [Fact]
    public void The_recycling_list_reuses_cells_and_jumps_to_a_data_index()
    {
        var holder = Node("HeroList", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 500));
        var view = RecyclingListView.Create(holder.transform, RecyclingListView.Orientation.Vertical);
        var template = new GameObject("cell");
        template.AddComponent<RectTransform>();
        var cellTemplate = template.AddComponent<ListCellView>();
        // The template is only there to be copied and must not show up itself.
        template.SetActive(false);
        // ReloadData needs the delegate for the count, sizes and cells, so it is set first.
        view.Delegate = new Cells { Template = cellTemplate };
        view.ReloadData();
        Host.Step();
        var first = view.ActiveCells.Count;
        // A 500-unit view holds five rows of 100; the upper bound allows for a few at the edges.
        Assert.InRange(first, 5, 8);
        Assert.True(view.ActiveCells.ContainsKey(0));

        view.JumpToDataIndex(50);
        Host.Step();
        Assert.True(view.ActiveCells.ContainsKey(50));
        Assert.False(view.ActiveCells.ContainsKey(0));
        // After the jump about as many cells are active as before, so those of the old rows were
        // let go and did not pile up.
        Assert.InRange(view.ActiveCells.Count, first - 1, first + 1);
        Assert.Equal("List/List/Container", PathTo(view.ActiveCells[50].transform.parent!, holder.transform));
    }

    /// <summary>
    /// Joins the names from just below stop down to t with slashes, one recursion per parent. If
    /// stop is not among the ancestors, it ends at the topmost object.
    /// </summary>
    private static string PathTo(Transform t, Transform stop) => t.parent == null || t.parent == stop ? t.name : PathTo(t.parent, stop) + "/" + t.name;
}
