// Darkens a picture and lays a glow around its shape. The glow needs a transparent margin in the picture.
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(0.557, 0.557, 0.557, 1.0);     // multiplies the picture
uniform vec4 _EdgeColor = vec4(0.557, 0.557, 0.557, 1.0);
uniform float _EdgeWidth = 2.23;                          // in texels
uniform float _AlphaFactor = 2.0;                         // the strength of the glow
uniform vec4 _ColorAlpha = vec4(1.0);                     // multiplies picture and glow together

#pragma fragment
const int TAPS = 24;
const float GOLDEN_ANGLE = 2.39996;

// The share of the disc around this point that the shape covers, sampled along a spiral.
float coverage() {
  float sum = 0.0;
  for (int i = 0; i < TAPS; i++) {
    float angle = float(i) * GOLDEN_ANGLE;
    float radius = sqrt((float(i) + 0.5) / float(TAPS)) * _EdgeWidth;
    sum += texture(_MainTex, uv + vec2(cos(angle), sin(angle)) * radius * _MainTexSize.zw).a;
  }
  return sum / float(TAPS);
}

void main() {
  vec4 picture = texture(_MainTex, uv);
  float glow = min(coverage() * _AlphaFactor, 1.0) * _EdgeColor.a * (1.0 - picture.a);
  picture *= _Color;
  float alpha = picture.a + glow;
  vec3 blend = (picture.rgb * picture.a + _EdgeColor.rgb * glow) / max(alpha, 0.0001);
  result = vec4(blend, alpha) * color * _ColorAlpha;
}
