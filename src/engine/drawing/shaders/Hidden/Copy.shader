// Copies one target into another.
#pragma blend off

uniform sampler2D _MainTex;

#pragma fragment
void main() {
  result = texture(_MainTex, uv);
}
