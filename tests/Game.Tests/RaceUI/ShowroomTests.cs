/*
 * Exercises the menu's 3D stage through a single ModelShow, taken once the constructor has booted
 * the game. xUnit builds a new instance of the class for each test, so every test starts from its
 * own boot. Time moves only when a test calls Host.Step, Frames or Seconds, at 0.02 s a frame,
 * which is why many checks count frames. Input is fed straight into the click, drag and swipe
 * handlers, and results are read from the shown models, the camera's pose and the open garage or
 * hero board. RotateItem.rList and the Screen size are static, so the tests that change them put
 * them back.
 */
using System.Numerics;
using Engine;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>The showroom in the menu scene: models kept and reused, camera poses, slides, clicks and the drag and orbit controls.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class ShowroomTests : RaceUITestBase
{
    private readonly ModelShow _show;
    /// <summary>
    /// Prefab names in the garage's sorted order, so an index here is also a garage index, and each
    /// name is the key of its model in BikeList.
    /// </summary>
    private readonly List<string> _bikes;

    /// <summary>
    /// Boot comes first, because the bike table read here and the scene that ModelShow joins have
    /// to exist already.
    /// </summary>
    public ShowroomTests()
    {
        Boot();
        _show = ModelShow.Ensure();
        _bikes = ClientRoot.Bike.GetSortedDatas().ConvertAll(b => b.Prefab);
    }

    private static void Near(Vector3 a, Vector3 b, float eps = 1e-3f) => Assert.True(Vector3.Distance(a, b) < eps, a + " is not " + b);

    [Fact]
    public void Showing_the_shown_bike_keeps_its_pose_and_another_pose_resets_it()
    {
        _show.ShowBike(_bikes[0]);
        var bike = _show.Bike!;
        // The 40° turn marks the object: it survives a second request for the same bike, and only
        // the pose change below clears it.
        bike.transform.localRotation = Quat.Euler(0f, 40f, 0f);
        _show.ShowBike(_bikes[0]);
        Assert.Same(bike, _show.Bike);
        Assert.NotEqual(Quaternion.Identity, bike.transform.localRotation);

        _show.ChangeCameraPos(ModelShow.CameraPos.BikeBoard);
        Assert.Equal(Quaternion.Identity, bike.transform.localRotation);
    }

    [Fact]
    public void A_bike_hidden_earlier_comes_back_as_the_same_object_reset()
    {
        _show.ShowBike(_bikes[0]);
        var first = _show.Bike!;
        _show.ShowBike(_bikes[1]);
        Assert.False(first.activeSelf);
        // Spoils the pose while the bike is hidden, so the zero position and identity rotation
        // checked later can only come from showing it again.
        first.transform.localPosition = new Vector3(3f, 0f, 0f);
        first.transform.localRotation = Quat.Euler(0f, 90f, 0f);
        _show.ShowBike(_bikes[0]);
        Assert.Same(first, _show.Bike);
        Assert.True(first.activeSelf);
        Assert.Equal(Vector3.Zero, first.transform.localPosition);
        Assert.Equal(Quaternion.Identity, first.transform.localRotation);
        // Two entries for three calls: the third call found the first bike under its prefab name
        // and built nothing.
        Assert.Equal(2, _show.BikeList.Count);
        Assert.Equal(Game.Layers.PlayerLayer, first.layer);
    }

    [Fact]
    public void A_missing_model_is_logged_and_the_shown_one_stays()
    {
        // The show model's name is the prefab name with "_show" added, so "Bikes/no_such_bike" is
        // looked up as "Bikes/no_such_bike_show". The errors are announced before the calls that
        // log them.
        LoggedErrors.Expect("[ModelShow] no show model \"Bikes/no_such_bike_show\"");
        LoggedErrors.Expect("[ModelShow] no show model \"Riders/no_such_rider_show\"");
        _show.ShowBike(_bikes[0]);
        var bike = _show.Bike;
        _show.ShowBike("Bikes/no_such_bike");
        Assert.Same(bike, _show.Bike);
        Assert.Null(_show.ShowHero("Riders/no_such_rider"));
        Assert.True(CountLogs("no_such_bike") > 0);
    }

    [Fact]
    public void The_camera_reaches_its_pose_exactly_after_three_tenths_of_a_second()
    {
        _show.ChangeCameraPos(ModelShow.CameraPos.HeroBoard);
        var cam = _show.Camera!.transform;
        var target = _show.CameraPosHeroBoard!;
        // 14 frames of 0.02 s make 0.28 s, so the camera is still on its way; the single step
        // after them brings it to 0.3 s and onto the target.
        Frames(14);
        Assert.True(Vector3.Distance(cam.position, target.position) > 0.01f);
        Host.Step();
        Near(cam.position, target.position);
        Assert.True(Quaternion.Dot(cam.rotation, target.rotation) > 0.99999f);

        // a new request during a move starts from where the camera is
        _show.ChangeCameraPos(ModelShow.CameraPos.PrepareBoard);
        // Five frames are 0.1 s, a third of the move, so the camera stands clear of both ends when
        // the next request arrives.
        Frames(5);
        var midway = cam.position;
        _show.ChangeCameraPos(ModelShow.CameraPos.BikeBoard);
        Near(_show._lerpFromPos, midway);
        // The new move gets its full 15 frames again; no time is carried over from the one it
        // replaced.
        Frames(15);
        Near(cam.position, _show.CameraPosBikeBoard!.position);
    }

    [Fact]
    public void Slides_wrap_at_both_ends_and_a_second_request_inside_the_slide_is_ignored()
    {
        var last = _bikes.Count - 1;
        _show.ShowBike(_bikes[last]);
        // Next from the last index wraps to 0. The repeated call comes while the slide runs and
        // has to change nothing.
        _show.ShowNext(last);
        _show.ShowNext(last);
        Seconds(0.3f);
        Assert.True(_show.isMoving);
        // Also ignored, still inside the slide. Had it counted, the last bike would be on show
        // below instead of the first, or the slide would not be over 0.5 s after it began.
        _show.ShowPre(0);
        Seconds(0.2f);
        Assert.False(_show.isMoving);
        Assert.Same(_show.BikeList[_bikes[0]], _show.Bike);
        Near(_show.Bike!.transform.localPosition, Vector3.Zero);

        // With the slide finished a request counts again, and previous from index 0 wraps to the
        // last bike.
        _show.ShowPre(0);
        Seconds(0.5f);
        Assert.Same(_show.BikeList[_bikes[last]], _show.Bike);
        Assert.Equal(UISfx.ScrollView, UISfx.LastPlayed);
    }

    [Fact]
    public void Slides_need_two_garage_entries()
    {
        GarageBoard.Show(User.ChoosedBikeID);
        var garage = GarageBoard.Ins!;
        // Cuts the open garage's list down to its first entry, which leaves a slide no other bike
        // to go to, so isMoving must stay false.
        garage._data.RemoveRange(1, garage._data.Count - 1);
        _show.ShowNext(0);
        Assert.False(_show.isMoving);
    }

    /// <summary>
    /// Finds where a tap must land to hit a model: the hit box centre goes from model space to
    /// world space and then through the stage camera, and the depth is dropped. The answer holds
    /// only for the camera's present pose, so call it after a move has ended.
    /// </summary>
    private Vector2 ScreenPointOf(GameObject model)
    {
        var box = model.GetComponent<ShowHitBox>()!;
        var world = model.transform.TransformPoint(box.Center);
        var s = _show.Camera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The flags say what a tap does in each pose: a tap on the rider opens the hero board, a tap
    /// on the bike opens the garage, or a tap on the bike starts the free view. In the hero board
    /// pose neither model reacts.
    /// </summary>
    [Theory]
    [InlineData(ModelShow.CameraPos.MainMenu, true, true, false)]
    [InlineData(ModelShow.CameraPos.PrepareBoard, true, true, false)]
    [InlineData(ModelShow.CameraPos.BikeBoard, false, false, true)]
    [InlineData(ModelShow.CameraPos.HeroBoard, false, false, false)]
    public void A_tap_on_a_model_opens_what_the_pose_allows(ModelShow.CameraPos pos, bool heroBoard, bool garage, bool freeView)
    {
        // Rebuilds the same start before each tap, since the tap before may have opened a page or
        // moved the camera. Open pages are closed first, then both models are shown and the pose
        // is set.
        void Stage()
        {
            if (ModMenu.Ins!.Pages.Count > 0) ModMenu.Ins.BackTo(null, false);
            _show.ShowMainMenuModel(ClientRoot.Hero[User.ChoosedHeroID]!.Prefab, ClientRoot.Bike[User.ChoosedBikeID]!.Prefab);
            _show.ChangeCameraPos(pos);
            // Outlasts the 0.3 s camera move, so the screen points are worked out from the final
            // pose.
            Seconds(0.4f);
        }

        Stage();
        _show.ClickTest(ScreenPointOf(_show.Hero!.gameObject));
        // A closed board gives null through the ?. chain, so one comparison covers both "opened
        // with the chosen rider" and "did not open".
        Assert.Equal(heroBoard ? User.ChoosedHeroID : (int?)null, HeroBoard.Ins?.CurrentShowHero?.Id);
        Stage();
        _show.ClickTest(ScreenPointOf(_show.Bike!));
        Assert.Equal(garage ? User.ChoosedBikeID : (int?)null, GarageBoard.Ins?.CurrentShowBike?.Id);
        Assert.Equal(freeView, _show._currentPos == ModelShow.CameraPos.Free);
        Stage();
        // A point in the corner of the screen, away from both models, must open nothing.
        _show.ClickTest(new Vector2(2f, 2f));
        Assert.Null(HeroBoard.Ins);
        Assert.Null(GarageBoard.Ins);
    }

    [Fact]
    public void The_free_view_hands_the_camera_to_the_orbit_after_the_move()
    {
        GarageBoard.Show(ClientRoot.Bike.GetSortedDatas()[2].ID);
        _show.OnBikeClick();
        Assert.Same(_show.BikeList[_bikes[2]], _show.Bike);
        // The orbit has no target while the camera is still moving; otherwise both would steer the
        // camera at once.
        Assert.Null(RotateAroundCamera.Ins!.Target);
        // One frame more than the 0.3 s move, after which the orbit holds the bike's stand. Asking
        // for another pose takes the target away again at once, without a frame in between.
        Seconds(0.32f);
        Assert.Same(_show.BikeShowPos, RotateAroundCamera.Ins.Target);
        _show.ChangeCameraPos(ModelShow.CameraPos.BikeBoard);
        Assert.Null(RotateAroundCamera.Ins.Target);
    }

    /// <summary>
    /// The length is the first x minus the second, so a drag to the left is positive and leads to
    /// the next bike. 100 pixels do not slide yet and 101 do; 29 count as a tap, and 60 are too
    /// long for a tap and too short for a slide.
    /// </summary>
    [Theory]
    [InlineData(100f, false, false, false)]
    [InlineData(101f, true, false, false)]
    [InlineData(-101f, false, true, false)]
    [InlineData(29f, false, false, true)]
    [InlineData(60f, false, false, false)]
    public void A_press_on_the_garage_bike_slides_or_taps_by_its_length(float moved, bool next, bool pre, bool tap)
    {
        GarageBoard.Show(ClientRoot.Bike.GetSortedDatas()[0].ID);
        var garage = GarageBoard.Ins!;
        var view = new GameObject("MotorView").AddComponent<MotorView>();
        view.first = new Vector2(500f, 300f);
        view.second = new Vector2(500f - moved, 310f);
        view.Release();
        // Read before any frame runs, because the release itself decides on the tap. The slide
        // needs the half second that follows.
        Assert.Equal(tap, _show._currentPos == ModelShow.CameraPos.Free);
        Seconds(0.5f);
        var shown = garage.CurrentSelectDataIndex;
        // The garage opened at index 0, so next gives 1 and previous wraps to the last index.
        Assert.Equal(next ? 1 : pre ? _bikes.Count - 1 : 0, shown);
        Assert.Same(_show.BikeList[_bikes[shown]], _show.Bike);
    }

    [Fact]
    public void The_orbit_does_nothing_without_a_target()
    {
        var orbit = RotateAroundCamera.Ins!;
        orbit.Target = null;
        var before = orbit.transform.position;
        // Two pressed steps are needed, as speed comes from the distance between them. With a
        // target, this drag of 60 by 40 pixels would turn the camera.
        orbit.Step(true, new Vector3(100, 100, 0), Step);
        orbit.Step(true, new Vector3(160, 140, 0), Step);
        Assert.Equal(before, orbit.transform.position);
        Assert.Equal(0f, orbit._vx);
    }

    [Fact]
    public void Dragging_sets_limited_orbit_speeds_and_a_release_lets_them_coast_down()
    {
        var orbit = RotateAroundCamera.Ins!;
        orbit.Target = _show.BikeShowPos;
        // The first pressed step has no earlier point to measure from, so it only notes the
        // position and the speed stays 0.
        orbit.Step(true, new Vector3(100, 100, 0), Step);
        Assert.Equal(0f, orbit._vx);
        // 20 pixels to the right give 200°/s, or 10°/s for each pixel moved in the step.
        orbit.Step(true, new Vector3(120, 100, 0), Step);
        Assert.Equal(200f, orbit._vx, 3);
        Assert.Equal(0f, orbit._vy, 3);
        orbit.Step(true, new Vector3(120, 80, 0), Step);
        // Sideways speed falls to 0 because each pressed step sets both speeds from its own
        // movement, and this one was purely vertical.
        Assert.Equal(0f, orbit._vx, 3);
        // 20 pixels down is 200°/s upwards, held at its limit
        Assert.Equal(150f, orbit._vy, 3);
        orbit.Step(true, new Vector3(140, 80, 0), Step);
        orbit.Step(false, Vector3.Zero, Step);
        // A released step keeps 95% of the speed: 200 becomes 190°/s.
        Assert.Equal(200f * 0.95f, orbit._vx, 3);
        Assert.Equal(Vector3.Zero, orbit.touchPos);
    }

    [Fact]
    public void The_orbit_keeps_within_its_elevation_band()
    {
        var orbit = RotateAroundCamera.Ins!;
        orbit.Target = _show.BikeShowPos;
        var centre = orbit.Target!.position;
        // low over the floor: dragging up (the camera down) stops, dragging down still lifts it
        orbit.transform.position = centre + new Vector3(0f, 0.02f, -4f);
        orbit.Step(true, new Vector3(100, 100, 0), Step);
        orbit.Step(true, new Vector3(100, 130, 0), Step);
        Assert.Equal(0f, orbit._vy);
        orbit.Step(true, new Vector3(100, 100, 0), Step);
        Assert.Equal(150f, orbit._vy, 3);
        // high above: the reverse
        orbit.transform.position = centre + new Vector3(0f, 4f, -0.5f);
        orbit.Step(true, new Vector3(100, 70, 0), Step);
        Assert.Equal(0f, orbit._vy);
        orbit.Step(true, new Vector3(100, 100, 0), Step);
        Assert.Equal(-150f, orbit._vy, 3);
    }

    [Fact]
    public void Dragging_over_the_rider_turns_it_and_a_release_stops_it()
    {
        var hero = _show.ShowHero(ClientRoot.Hero[User.ChoosedHeroID]!.Prefab)!;
        var touch = new GameObject("HeroTouch").AddComponent<HeroTouch>();
        // Disabled so that only the Step calls below move it.
        touch.enabled = false;
        touch.OnPointerDown(new Engine.UI.PointerEventData(null));
        // Pressing down picks the rider now on show as the thing to turn.
        Assert.Same(hero.transform, touch.Target);
        var start = Quat.ToEuler(hero.transform.localRotation).Y;
        touch.Step(true, 300f, Step);
        // The step before only noted x = 300. These 10 pixels give 100°/s, and over 0.02 s the
        // rider turns 2° the opposite way, hence -2 below.
        touch.Step(true, 310f, Step);
        Assert.Equal(100f, touch._vx, 3);
        var turned = Quat.ToEuler(hero.transform.localRotation).Y;
        // DeltaAngle takes the short way round, so a turn across 0° reads as -2 and not as 358.
        Assert.Equal(-2f, Mathf.DeltaAngle(start, turned), 2);
        touch.OnPointerUp(new Engine.UI.PointerEventData(null));
        // After the pointer is up even a pressed step 90 pixels further on must leave the rider
        // alone.
        touch.Step(true, 400f, Step);
        Assert.Equal(turned, Quat.ToEuler(hero.transform.localRotation).Y, 3);
    }

    [Fact]
    public void A_tap_on_the_rider_plays_its_idle_wave()
    {
        var hero = _show.ShowHero(ClientRoot.Hero[User.ChoosedHeroID]!.Prefab)!;
        _show.OnHeroClick();
        Assert.Equal("idle01", hero.animator!.State);
        // The wave runs for IdleLength; the extra 0.1 s lets the state fall back to the empty one.
        Seconds(RiderAnimator.IdleLength + 0.1f);
        Assert.Equal("", hero.animator.State);
    }

    [Fact]
    public void Carousel_items_face_the_viewer_at_their_measured_angle()
    {
        // The list is static and outlives a test, so it is emptied before and after; items left in
        // it could be picked as the front one.
        RotateItem.rList.Clear();
        var centre = new GameObject("Centre").transform;
        // Places an item around the centre. Center is set before Init, since Init measures the
        // item's angle against it.
        RotateItem Item(Vector3 at)
        {
            var go = new GameObject("Item");
            go.transform.SetParent(centre, false);
            go.transform.localPosition = at;
            var item = go.AddComponent<RotateItem>();
            item.Center = centre;
            item.Init();
            return item;
        }
        var left = Item(new Vector3(-1f, 0f, 0f));
        var front = Item(new Vector3(0f, 0f, -1f));
        var right = Item(new Vector3(1f, 0f, 0f));
        // Angles start at the viewer's side, local -Z, and grow towards +X: front is 0, right is
        // 90 and left is 270.
        Assert.Equal(new Vector3(0f, 270f, 0f), left.frontRot);
        Assert.Equal(90f, right.frontRot.Y, 3);
        Assert.Equal(0f, front.frontRot.Y, 3);

        var carousel = centre.gameObject.AddComponent<RotateController>();
        carousel.center = centre;
        Assert.Same(front, carousel.GetFrontItem(0));
        // a quick swipe of 11 pixels steps; a slow one settles on the nearest
        carousel.OnButton(true, 500f, 10f);
        carousel.OnButton(false, 489f, 10.2f);
        Assert.NotSame(front, carousel.Front);
        Assert.True(carousel.Front!.IsFront);
        // Undoes the first swipe's result, so that the slow one starts from the same front item.
        carousel.doNext = false;
        carousel.Front = front;
        carousel.OnButton(true, 500f, 20f);
        carousel.OnButton(false, 489f, 20.6f);
        Assert.Same(carousel.GetFrontItem(0), carousel.Front);
        RotateItem.rList.Clear();
    }

    [Fact]
    public void The_stage_is_drawn_into_the_UI_below_the_menu_layer_and_follows_the_window()
    {
        var view = _show.View!;
        // The camera draws into a texture and the UI image shows that same texture, so both
        // references must change together when it is replaced.
        Assert.Same(view.Texture, _show.Camera!.targetTexture);
        Assert.Same(view.Texture, view.Image!.texture);
        Assert.True(view.GetComponent<Engine.UI.Canvas>()!.sortingOrder < ModMenu.Ins!.GetComponent<Engine.UI.Canvas>()!.sortingOrder);
        Assert.Equal((Screen.width, Screen.height), (view.Texture!.width, view.Texture.height));

        var (w, h) = (Screen.width, Screen.height);
        try
        {
            Screen.width = 1920;
            Screen.height = 1080;
            // The new size is picked up on the next frame. The texture is then read from the view
            // again and compared with the camera's target, which must have followed.
            Host.Step();
            Assert.Equal((1920, 1080), (view.Texture!.width, view.Texture.height));
            Assert.Same(view.Texture, _show.Camera.targetTexture);
        }
        finally
        {
            (Screen.width, Screen.height) = (w, h);
        }

        // The image follows the stage's state a frame later, hence a step after each change.
        // Asking for a pose is enough to bring the stage back.
        _show.SetActive(false);
        Host.Step();
        Assert.False(view.Image.enabled);
        _show.ChangeCameraPos(ModelShow.CameraPos.MainMenu);
        Host.Step();
        Assert.True(view.Image.enabled);
    }

    [Fact]
    public void A_full_screen_background_switches_the_stage_off_and_the_next_pose_back_on()
    {
        Assert.True(_show.Camera!.enabled);
        PushStandIn();
        Host.Step();
        Assert.False(_show.Camera.enabled);
        // The covering page took a frame to switch the camera off, but a pose request switches it
        // on within the call.
        _show.ChangeCameraPos(ModelShow.CameraPos.BikeBoard);
        Assert.True(_show.Camera.enabled);
    }
}
