// Swipes between worlds and the slide that follows.
public sealed partial class Gallery
{
    protected override void Update()
    {
        var input = Input;
        if (input.PointerPressed)
        {
            // A touch that starts on the gallery may swipe: the gallery only starts updating the
            // frame after the tap that opened it, so waiting for a release would lose the first swipe.
            _touchedPosition = input.PointerPosition;
            _worldSwitchAllowed = true;
        }
        else if (_worldSwitchAllowed && input.PointerHeld)
        {
            float moved = input.PointerPosition.X - _touchedPosition.X;
            float needed = _galleryWorldSwitchSwipeScreenRatio * input.ScreenSize.X;
            if (moved < -needed)
            {
                SwitchWorld(1);
            }
            else if (moved > needed)
            {
                SwitchWorld(-1);
            }
        }

        // One swipe moves one world: the next needs the finger lifted first.
        if (input.PointerReleased)
        {
            _worldSwitchAllowed = true;
        }

        if (_worldSwitching == 0)
        {
            return;
        }

        _worldSwitchTimer += Clock.UnscaledDeltaTime;
        if (_worldSwitchTimer >= _galleryWorldSwitchDuration)
        {
            _currentWorld += _worldSwitching;
            _worldSwitching = 0;
            PlaceWorlds(0f);
            return;
        }

        PlaceWorlds(_galleryWorldSwitchCurve.Evaluate(_worldSwitchTimer / _galleryWorldSwitchDuration) * _worldSwitching);
    }
}
