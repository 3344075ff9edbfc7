/*
 * Gives the horizontal alignments a label chooses from, Center by default.
 */
namespace Offroad.Platform.UI;

public enum TextAlign { Left, Center, Right }
