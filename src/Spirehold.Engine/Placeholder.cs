namespace Spirehold.Engine; internal static class Placeholder {}
