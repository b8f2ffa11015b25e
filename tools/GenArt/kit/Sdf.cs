namespace Vantrel.Tools.GenArt.Kit;

/// <summary>A distance in design units: negative inside the shape.</summary>
delegate float Sdf(float x, float y);
