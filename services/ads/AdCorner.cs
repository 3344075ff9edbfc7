/*
 * Names the screen corners, each of which can hold a banner.
 */
namespace Offroad.Services.Adverts;

public enum AdCorner { TopLeft, TopRight, BottomLeft, BottomRight }
