namespace Tumbrix.AssetGen.Imaging;

/// <summary>Signed distance in pixels from a point to a shape's edge: negative inside.</summary>
public delegate float Sdf(float x, float y);

/// <summary>Colour at a point, for gradients and glows.</summary>
public delegate Rgba Paint(float x, float y);
