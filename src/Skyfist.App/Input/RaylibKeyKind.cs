/*
 * Says which Raylib enum a RaylibKey's Code was cast from.
 */
namespace Skyfist.App.Input;

internal enum RaylibKeyKind { Keyboard, Mouse, PadButton, PadAxis }
