/*
 * Converts screen positions to world points through the main camera and hands each one to the
 * dispatcher's HandleTouch at once, so callbacks run inside the loop. The caller owns the last
 * held mouse point and passes it by reference, which lets this static code tell a moving mouse
 * from a resting one across frames.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;

/// <summary>The frame's poll shared by both dispatchers: touches in the platform's order, then mouse button 0 as one more finger.</summary>
internal static class TouchPolling
{
    /// <summary>
    /// Compared with a squared distance, so it equals 0.00001 world units: a shift of 0.001 gives
    /// 1e-6 and counts as moved.
    /// </summary>
    private const float SameMousePositionSqr = 1e-10f;

    /// <summary>Returns false when there was input but no main camera to place it.</summary>
    public static bool Poll<TDispatch>(TDispatch dispatcher, World world, bool allFingers, ref Vector3 lastTouchPosition)
        where TDispatch : ITouchDispatch
    {
        var input = world.Input;
        var mouseDown = input.GetMouseButtonDown(0);
        var mouseHeld = input.GetMouseButton(0);
        var mouseUp = input.GetMouseButtonUp(0);
        // Tested before the camera, so an idle frame without a camera still returns true and the
        // caller logs no warning.
        if (input.TouchCount == 0 && !mouseDown && !mouseHeld && !mouseUp) return true;
        var camera = world.Rendering.Main;
        if (camera is null) return false;

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            // The filter goes by finger id, not by index; the mouse below is not subject to it.
            if (touch.FingerId != 0 && !allFingers) continue;
            dispatcher.HandleTouch(touch.FingerId, ToPoint(camera.ScreenToWorld(touch.Position)), touch.Phase);
        }

        if (mouseDown)
        {
            dispatcher.HandleTouch(TouchHandler.MOUSE_FINGER_ID, ToPoint(camera.ScreenToWorld(input.MousePosition)), TouchPhase.Began);
        }
        if (mouseHeld)
        {
            var point = camera.ScreenToWorld(input.MousePosition);
            // World points are compared, so a camera that moves under a resting mouse also yields
            // Moved. Began does not store its point, so the first held frame is measured against
            // an earlier hold.
            if (Vector3.DistanceSquared(point, lastTouchPosition) >= SameMousePositionSqr)
            {
                lastTouchPosition = point;
                dispatcher.HandleTouch(TouchHandler.MOUSE_FINGER_ID, ToPoint(point), TouchPhase.Moved);
            }
            else
            {
                dispatcher.HandleTouch(TouchHandler.MOUSE_FINGER_ID, ToPoint(lastTouchPosition), TouchPhase.Stationary);
            }
        }
        if (mouseUp)
        {
            dispatcher.HandleTouch(TouchHandler.MOUSE_FINGER_ID, ToPoint(camera.ScreenToWorld(input.MousePosition)), TouchPhase.Ended);
        }
        return true;
    }

    private static Vector2 ToPoint(Vector3 world) => new(world.X, world.Y);
}
