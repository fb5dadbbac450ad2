// One direction of a Gaussian blur. It also draws the panel in front of the blur, as a veil in the image's colour.
uniform sampler2D _MainTex;
uniform vec4 offsets; // xy: one step along the direction, in texture coordinates

#pragma fragment
// Each tap falls between two texels, so that bilinear filtering makes 9 taps do the work of 17.
const float DISTANCES[4] = float[](1.48, 3.45, 5.41, 7.38);
const float WEIGHTS[4] = float[](0.191, 0.140, 0.081, 0.037);
const float CENTRE_WEIGHT = 0.102;

void main() {
  vec3 sum = texture(_MainTex, uv).rgb * CENTRE_WEIGHT;
  for (int i = 0; i < 4; i++) {
    vec2 away = offsets.xy * DISTANCES[i];
    sum += (texture(_MainTex, uv + away).rgb + texture(_MainTex, uv - away).rgb) * WEIGHTS[i];
  }
  result = vec4(sum, 1.0) * color;
}
