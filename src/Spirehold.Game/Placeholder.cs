namespace Spirehold.Game; internal static class Placeholder {}
