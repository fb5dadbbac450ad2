// Light that adds to what lies behind it: beams, sparks, glows.
#pragma blend additive

uniform sampler2D _MainTex;
uniform vec4 _TintColor = vec4(1.0);

#pragma fragment
void main() {
  result = texture(_MainTex, uv) * color * _TintColor;
}
