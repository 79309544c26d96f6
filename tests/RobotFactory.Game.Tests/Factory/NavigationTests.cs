/*
 * Drives the factory view with drags, taps and the access menu, and checks where the camera ends
 * up and whether a station opened. The stations sit 60 degrees apart, so one turn moves the yaw by
 * 60 and values wrap within 360. Turning by swipe is locked until the concept station has been
 * left once, which several tests skip by setting the story flag directly. Animations are stepped
 * past their end before the yaw is compared.
 */
using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Game.Factory;

namespace RobotFactory.Game.Tests.Factory;

/// <summary>Swipes and taps through the real pointer path of the composed factory, at 1280 x 720.</summary>
public class NavigationTests
{
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// The limit is strict: 100 pixels still count as a tap and open the concept station at yaw 0,
    /// while 101 turn the view to 60.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(101f, true)]
    public void APressOfExactlyTheSwipeDistanceIsATapAndOneMoreIsATurn(float distance, bool turns)
    {
        using var factory = new FactoryScene();
        factory.Game.Story.LeaveConceptionPoleFirstTime = true;
        // The drag starts on the station so that the short case, taken as a tap, has something to
        // open.
        var start = factory.StationOnScreen("Concept");

        factory.Drag(start, start + new Vector2(distance, 0));
        factory.Step(1.2f);

        Assert.Equal(turns, !factory.Game.IsOnPole);
        Assert.Equal(turns ? 60f : 0f, factory.CameraYaw, 2);
    }

    [Fact]
    public void BeforeTheConceptStationWasLeftALongSwipeOpensTheStationUnderItAndDoesNotTurn()
    {
        using var factory = new FactoryScene();
        var end = factory.StationOnScreen("Concept");

        // The drag ends on the station and starts 400 pixels to its left. It is four times the
        // swipe distance, yet it counts as a tap where it is released while turning is locked.
        factory.Drag(end - new Vector2(400, 0), end);
        factory.Step(1.2f);

        Assert.True(factory.Game.IsOnPole);
        Assert.True(factory.Composition.Find("StationPanels/ConceptPanel").ActiveSelf);
        Assert.Equal(0f, factory.CameraYaw, 2);
    }

    [Theory]
    [InlineData("dialogue")]
    [InlineData("station")]
    [InlineData("access menu")]
    public void ASwipeWhileSomethingIsOpenDoesNothingNotEvenATap(string open)
    {
        using var factory = new FactoryScene();
        factory.Game.Story.LeaveConceptionPoleFirstTime = true;
        if (open == "dialogue") factory.Game.IsInDialog = true;
        if (open == "station") factory.Visit("Concept", "Concept");
        if (open == "access menu") factory.Click("FactoryOverlay/AccessToggle");
        // Read after the setup, since an open station has already zoomed the lens; the drag must
        // leave whichever value applies.
        float fieldOfView = factory.FactoryCamera.FieldOfView;

        factory.Drag(Middle - new Vector2(300, 0), Middle + new Vector2(300, 0));
        factory.Step(1.2f);

        Assert.Equal(0f, factory.CameraYaw, 2);
        Assert.Equal(fieldOfView, factory.FactoryCamera.FieldOfView);
    }

    [Fact]
    public void ASwipeDuringATurnStartsNothingAndIsNotTakenAsATap()
    {
        using var factory = new FactoryScene();
        factory.Game.Story.LeaveConceptionPoleFirstTime = true;
        int swipes = 0;
        factory.Controls.OnSwipe += () => swipes++;

        // This swipe starts the turn. The second drag and the tap arrive 0.3 s later, while it
        // still runs, and must be dropped, not queued: a queued swipe would end at 120 and raise
        // OnSwipe twice.
        factory.Drag(Middle, Middle + new Vector2(300, 0));
        factory.Step(0.3f);
        factory.Drag(Middle, Middle + new Vector2(300, 0));
        factory.Tap(Middle);
        factory.Step(1.2f);

        Assert.Equal(60f, factory.CameraYaw, 2);
        Assert.Equal(1, swipes);
        Assert.False(factory.Game.IsOnPole);
    }

    [Fact]
    public void SwipingLeftWardTurnsRightAndAPurelyVerticalSwipeTurnsRightToo()
    {
        using var factory = new FactoryScene();
        factory.Game.Story.LeaveConceptionPoleFirstTime = true;

        // A drag to the left lowers the yaw, from 0 to 300. A vertical drag has no horizontal part
        // and falls on the same side, so it goes on from 300 to 240.
        factory.Drag(Middle + new Vector2(300, 0), Middle);
        factory.Step(1.2f);
        Assert.Equal(300f, factory.CameraYaw, 2);

        factory.Drag(Middle - new Vector2(0, 200), Middle + new Vector2(0, 200));
        factory.Step(1.2f);
        Assert.Equal(240f, factory.CameraYaw, 2);
    }

    [Fact]
    public void OpeningZoomsInADegreeAtATimeAndShowsThePanelAtTwelveLeavingHidesItAtOnceAndFreesThePlayerAtTwenty()
    {
        using var factory = new FactoryScene();
        var panel = factory.Composition.Find("StationPanels/ConceptPanel");
        var fieldsOfView = new List<float>();

        factory.Tap(factory.StationOnScreen("Concept"));
        Assert.True(factory.Game.IsOnPole);
        Assert.False(factory.Composition.Find("FactoryOverlay").ActiveSelf);
        // The lens is recorded before each step while the panel is still hidden. The value 12
        // therefore gets in the list only if the zoom ended before the panel showed, and Distinct
        // folds the frames spent on the same degree.
        while (!panel.ActiveSelf)
        {
            fieldsOfView.Add(factory.FactoryCamera.FieldOfView);
            factory.Step(FactoryScene.Frame);
        }
        Assert.Equal([19f, 18f, 17f, 16f, 15f, 14f, 13f, 12f], fieldsOfView.Distinct());
        Assert.Equal(12f, factory.FactoryCamera.FieldOfView);
        factory.Step(0.3f);

        factory.Click("StationPanels/ConceptPanel/Leave");
        Assert.False(panel.ActiveSelf);
        // The panel goes at once, but the player stays held by the station until the lens is back
        // at 20 and a short moment has passed.
        Assert.True(factory.Game.IsOnPole);
        factory.StepUntil(() => factory.FactoryCamera.FieldOfView == 20f, 2f);
        factory.Step(0.05f);
        Assert.False(factory.Game.IsOnPole);
        Assert.True(factory.Composition.Find("FactoryOverlay").ActiveSelf);
    }

    /// <summary>
    /// Names are compared with their case: "Struct" turns to 300, while "struct" matches no station
    /// and leaves the yaw at 0.
    /// </summary>
    [Theory]
    [InlineData("Struct", 300f)]
    [InlineData("struct", 0f)]
    [InlineData("Arena", 60f)]
    public void TheAccessMenuNamesStationsExactly(string pole, float yaw)
    {
        using var factory = new FactoryScene();

        factory.QuickAccess.AccessPole(pole);
        factory.Step(1.1f);

        Assert.Equal(yaw, factory.CameraYaw, 1);
    }

    [Fact]
    public void AfterTheArenaMenusQuitButtonTapsWaitUntilTheCameraIsBackAtRest()
    {
        using var factory = new FactoryScene();
        factory.Visit("Arena", "Arena");

        factory.Click("StationPanels/ArenaPanel/Leave");
        // Unlike the concept station, the arena frees the player as soon as its button is pressed,
        // before the lens is back. IsOnPole alone thus does not tell whether a tap can be
        // accepted.
        Assert.False(factory.Game.IsOnPole);
        factory.Tap(factory.StationOnScreen("Arena"));
        factory.Step(0.5f);

        Assert.Equal(FactoryPole.RestingFieldOfView, factory.FactoryCamera.FieldOfView);
        Assert.False(factory.Game.IsOnPole);
        factory.Tap(factory.StationOnScreen("Arena"));
        factory.StepUntil(() => factory.FactoryCamera.FieldOfView == FactoryPole.ZoomedFieldOfView, 2f);
    }
}
