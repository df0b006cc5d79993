/*
 * Passes single log lines, as plain strings, to RaylibLog.FailedWindowReason and compares what
 * comes back with the expected reason, so the test itself opens no window.
 */
using SalonDay.Engine.Raylib;

namespace SalonDay.Smoke;

/// <summary>Which of raylib's messages while the window opens mean it did not open: those end the run, any other must not.</summary>
public class WindowFailureMessageTests
{
    /// <summary>
    /// A null reason means the window did not fail. From a GLFW error line only the text after
    /// "Description: " is expected back, while the two "Failed to initialize" lines come back
    /// whole. Neither the error form (65548 gives null) nor the word "Failed" (the texture line) is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :1", "X11: Failed to open display :1")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize GLFW")]
    [InlineData("GLFW: Failed to initialize Window", "GLFW: Failed to initialize Window")]
    [InlineData("GLFW: Error: 65548 Description: X11: The platform does not support setting the window position", null)]
    [InlineData("GLFW: Error: 65539 Description: Invalid window hint 0x00021011", null)]
    [InlineData("GLFW: Error: 65537 Description: The GLFW library is not initialized", null)]
    [InlineData("GLFW: Error: x Description: garbled", null)]
    [InlineData("TEXTURE: Failed to load texture", null)]
    public void Only_a_failed_start_of_the_window_layer_counts_as_a_failed_window(string message, string? reason) =>
        Assert.Equal(reason, RaylibLog.FailedWindowReason(message));
}
