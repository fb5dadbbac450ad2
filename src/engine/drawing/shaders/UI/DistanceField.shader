// Glyphs whose alpha is a signed distance, 0.5 at the edge. uv1.x moves the edge outwards, for outlines.
uniform sampler2D _MainTex;

#pragma fragment
void main() {
  float inside = texture(_MainTex, uv).a - 0.5 + 0.4 * uv1.x;
  // The field falls by about 0.039 a texel, whichever way the edge runs.
  float perPixel = 0.039 * length(dFdx(uv * _MainTexSize.xy));
  result = vec4(color.rgb, color.a * clamp(0.5 + inside / clamp(perPixel, 0.001, 0.2), 0.0, 1.0));
}
