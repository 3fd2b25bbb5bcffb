using TableStakes.Platform.Desktop;

namespace TableStakes.Tests.Platform.Desktop;

public sealed class WindowsButtonMessageTests
{
    [Theory]
    [InlineData(0x0201u, 0x0104_02E4L, true, 740f, 260f)] // down at (740, 260)
    [InlineData(0x0202u, 0x0104_02E4L, false, 740f, 260f)] // up
    [InlineData(0x0203u, 0x0104_02E4L, true, 740f, 260f)] // a double click is the second press
    [InlineData(0x0202u, 0xFFF6_FFFBL, false, -5f, -10f)] // let go left of and above the window while captured
    [InlineData(0x0201u, 0x7FFF_0000L, true, 0f, 32767f)]
    [InlineData(0x0202u, 0x7_0005_0003L, false, 3f, 5f)] // bits above the two words are not part of the point
    public void A_left_button_message_is_a_change_at_its_client_pixel(uint message, long lParam, bool down, float x, float y)
    {
        Assert.True(WindowsButtonMessage.TryRead(message, (nint)lParam, out var change));

        Assert.Equal(new MouseButtonChange(down, x, y), change);
    }

    [Theory]
    [InlineData(0x0200u)] // a move
    [InlineData(0x0204u)] // the right button
    [InlineData(0x0207u)] // the middle button
    [InlineData(0x020Au)] // the wheel
    [InlineData(0x00A1u)] // a press on the title bar
    public void Other_messages_are_no_change(uint message)
    {
        Assert.False(WindowsButtonMessage.TryRead(message, 0x0104_02E4, out _));
    }
}
